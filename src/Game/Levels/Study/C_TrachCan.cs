using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The bin's face: it changes while a piece of rubbish is held or dropping in.</summary>
public sealed class C_TrachCan : Component
{
    public Node? mg_eyesOpen;
    public Node? mg_eyesClose;
    public Node? mg_coverOpen;
    public Node? mg_coverClose;

    public void f_Activ(bool a)
    {
        mg_eyesOpen?.SetActive(!a);
        mg_eyesClose?.SetActive(a);
        mg_coverOpen?.SetActive(!a);
        mg_coverClose?.SetActive(a);
    }
}
