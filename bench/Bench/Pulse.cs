using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Bench;

/// <summary>A routine that breathes its node's scale every frame, pausing now and then like the game's hint loops.</summary>
public sealed class Pulse : Component
{
    // A wait is immutable, so one instance serves every pause; a fresh one per pause would be garbage.
    private static readonly WaitForSeconds Pause = new(0.25f);

    public float Phase { get; set; }

    /// <summary>Frames between pauses; 0 for none.</summary>
    public int PauseEvery { get; set; }

    protected override bool WantsUpdate => false;

    protected override void Start() => StartRoutine(Breathe);

    private IEnumerator Breathe()
    {
        var frame = 0;
        while (true)
        {
            Node.LocalScale = DriftMath.Breath(Time.time * 2f + Phase);
            frame++;
            if (PauseEvery > 0 && frame % PauseEvery == 0)
                yield return Pause;
            else
                yield return null;
        }
    }
}
