using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Base of a level root with a background node.</summary>
public abstract class A_Levels : Component
{
    public Node? mg_bg;

    public virtual void f_Init() => mg_bg?.SetActive(false);

    public virtual A_Levels f_StartGame() => this;
}
