using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Musical notes rising from the television and starting again from below it.</summary>
public sealed class C_NoteTV : Component
{
    public const float m_speed = 0.4f;
    public const float m_top = 0.3f;

    public Node[] mt_note = Array.Empty<Node>();

    protected override void Update()
    {
        var dt = Time.deltaTime;
        foreach (var note in mt_note)
        {
            note.LocalPosition += Up(note, m_speed * dt);
            if (note.LocalPosition.Y > m_top)
                note.LocalPosition = new Vector3(Rand.Float(-0.25f, 0.25f), Rand.Float(-0.5f, -0.43f), 0);
        }
    }

    /// <summary>A step along the node's own y axis, in its parent's space.</summary>
    private static Vector3 Up(Node node, float distance)
    {
        var r = node.LocalRotation * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(r) * distance, MathF.Cos(r) * distance, 0);
    }
}
