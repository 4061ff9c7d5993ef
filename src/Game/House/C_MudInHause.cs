using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A creature that marks one chore's dirt on the house map until the chore is won.</summary>
public abstract class C_MudInHause : Component
{
    /// <summary>Prepares the marker when the house map starts or comes back.</summary>
    public virtual void f_Init() { }

    /// <summary>One frame of movement.</summary>
    public virtual void f_Work() { }

    /// <summary>Chooses a new movement; <paramref name="_clik"/> is true when the child touched the marker.</summary>
    public virtual void f_ChangePos(bool _clik) { }

    /// <summary>The chore was won: the marker goes for the rest of the run.</summary>
    public virtual void f_Remuve() => Node.SetActive(false);

    protected override void Update() => f_Work();

    protected override void OnPointerDown()
    {
        if (!C_GameMananger.f_InputLocked)
            f_ChangePos(true);
    }
}
