using System.Numerics;

namespace TidyHouse.Game.Tests;

/// <summary>A draggable item that writes down every event the touch controller gives it.</summary>
public sealed class RecordingTouch : C_Touch
{
    public List<string> Events { get; } = new();
    public Vector2 LastPosition { get; private set; }

    public override void f_Down(Vector2 _pos) => Note("down", _pos);
    public override void f_Drag(Vector2 _pos) => Note("drag", _pos);
    public override void f_Up(Vector2 _pos) => Note("up", _pos);

    private void Note(string what, Vector2 at)
    {
        Events.Add(what);
        LastPosition = at;
    }
}
