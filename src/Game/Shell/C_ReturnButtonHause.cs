using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Restarts the game scene at once: back to the start screen, progress gone.</summary>
public sealed class C_ReturnButtonHause : Component
{
    public const int m_gameScene = 2;

    protected override void OnPointerDown()
    {
        if (!C_GameMananger.f_InputLocked)
            SceneManager.LoadScene(m_gameScene);
    }
}
