using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Star bursts where things land, and the fireworks of a finished level, room or house.</summary>
public sealed class C_Particle : Component
{
    public static C_Particle? mc_thic;

    /// <summary>The five star emitters.</summary>
    public ParticleEmitter[] mh_particleStar = Array.Empty<ParticleEmitter>();

    /// <summary>Fired once when the fireworks begin.</summary>
    public ParticleEmitter[] mh_particleUp = Array.Empty<ParticleEmitter>();

    /// <summary>The fireworks' pause counter, shared by every running sequence.</summary>
    public float _step;

    public void f_Init()
    {
        if (mc_thic is null || !mc_thic.IsAlive)
            mc_thic = this;
    }

    /// <summary>A burst of every star emitter at P, moved along z by <paramref name="zStep"/>.</summary>
    public static void f_ActivParticle(Vector3 _pos, float zStep)
    {
        if (mc_thic is null)
            return;
        foreach (var e in mc_thic.mh_particleStar)
        {
            e.Node.Position = new Vector3(_pos.X, _pos.Y, _pos.Z + zStep);
            e.Play();
        }
        C_SaundMananger.f_SaundLevelClick(7);
    }

    public static void f_NextLevel() => mc_thic?.StartRoutine(mc_thic.IENextLevel);

    /// <summary>Stops scheduling bursts; particles already out live on.</summary>
    public static void f_DoneWork() => mc_thic?.StopAllRoutines();

    private IEnumerator IENextLevel()
    {
        foreach (var e in mh_particleUp)
            e.Play();
        _step = 0;
        yield return Pause(5);
        Burst(0, 1);
        C_SaundMananger.f_SaundLevelClick(5);
        yield return Pause(5);
        Burst(2, 3, 4);
        yield return Pause(2);
        Burst(0, 1);
        yield return Pause(2);
        C_SaundMananger.f_SaundLevelClick(5);
        Burst(2, 3, 4);
        yield return Pause(6);
        Burst(0, 1);
        yield return Pause(6);
        Burst(2, 3, 4);
        yield return Pause(2);
        C_SaundMananger.f_SaundLevelClick(5);
        Burst(0, 1);
        yield return Pause(2);
        Burst(2, 3, 4);
        C_SaundMananger.f_SaundLongDone();
    }

    /// <summary>Counts the shared step from 0 to 1 at <paramref name="rate"/> per second.</summary>
    private IEnumerator Pause(float rate)
    {
        _step = 0;
        while (_step < 1f)
        {
            _step += rate * Time.deltaTime;
            yield return null;
        }
    }

    private void Burst(params int[] stars)
    {
        foreach (var i in stars)
        {
            if (i >= mh_particleStar.Length)
                continue;
            var e = mh_particleStar[i];
            e.Node.Position = new Vector3(Rand.Float(-0.8f, 0.8f), Rand.Float(-0.5f, 0.5f), -5f);
            e.Play();
        }
    }
}
