using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>One start-screen button; presses count only while the screen lets them.</summary>
public sealed class C_StartButton : Component, IBotTap
{
    public E_Button e_butoon;
    public C_StartMananger? c_startMananger;
    public bool _activ;

    /// <summary>The built-in player only ever starts the game.</summary>
    public bool f_BotArmed => _activ && e_butoon == E_Button.playButton && !C_GameMananger.f_InputLocked;

    public void ActivButton() => _activ = true;

    public void DiactivButton() => _activ = false;

    protected override void OnPointerDown()
    {
        if (_activ && !C_GameMananger.f_InputLocked)
            c_startMananger?.ClickButton(e_butoon);
    }
}
