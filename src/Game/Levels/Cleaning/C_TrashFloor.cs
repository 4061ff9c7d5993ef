using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// A mud spot or a paper scrap on the bedroom floor. The vacuum fades a spot rub by rub; a scrap spins and drifts
/// towards the nozzle until it is close enough to be sucked up.
/// </summary>
public sealed class C_TrashFloor : Component
{
    public const string m_mudTag = "Mud";
    public const string m_paperTag = "TrashPaper";

    /// <summary>How close to the nozzle a scrap must come to be sucked up.</summary>
    public const float m_suckDistance = 0.04f;

    public C_FloorMananger? c_floorMananger;
    public SpriteRenderer? mh_spriteRenderer;

    /// <summary>Spin phase 0..1 to a rotation value.</summary>
    public AnimationCurve ac_rotete = AnimationCurve.Linear(0, 0, 1, 0);

    public Color _color = Color.White;
    public float _zRot;

    public void StartGame()
    {
        _color = CleaningMoves.SetAlpha(mh_spriteRenderer, Color.White, 1f);
        _zRot = 0;
        Node.LocalRotation = 0;
    }

    public void Clear()
    {
        if (_color.A > 0.2f)
        {
            _color = CleaningMoves.SetAlpha(mh_spriteRenderer, _color, _color.A - 0.01f);
            return;
        }
        Remove();
    }

    /// <summary>One suction step towards the nozzle point <paramref name="_pos"/>.</summary>
    public void Clear(Vector3 _pos)
    {
        var at = Node.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(_pos.X, _pos.Y)) <= m_suckDistance)
        {
            Remove();
            return;
        }
        _zRot += 0.02f;
        if (_zRot > 1f)
            _zRot = 0;
        Node.LocalRotation = RotationValue.ToDegrees(ac_rotete.Evaluate(_zRot));
        Node.Position = Vector3.Lerp(at, new Vector3(_pos.X, _pos.Y, at.Z), Time.deltaTime);
    }

    private void Remove()
    {
        c_floorMananger?.AddCount();
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        Node.SetActive(false);
    }
}
