using System.Numerics;

namespace TidyHouse.Engine;

/// <summary>Turns the primary touch (finger 0, or the first touch) into pointer events on colliders.</summary>
internal static class Pointer
{
    /// <summary>The press in progress: which collider it began on, and with which finger.</summary>
    internal sealed class State
    {
        public Collider? Pressed;
        public int FingerId = -1;
    }

    public static void Dispatch(World world)
    {
        var st = world.PointerState;
        // Indexed: a foreach over the list interface would box its enumerator every frame a finger is down.
        var touches = world.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Began && st.FingerId < 0)
            {
                var p = world.Camera.ScreenToWorld(t.position);
                var target = Physics.PointerTarget(world, new Vector2(p.X, p.Y));
                if (target is null)
                    continue;
                st.Pressed = target;
                st.FingerId = t.fingerId;
                Send(target, static c => c.OnPointerDown());
            }
            else if ((t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) && t.fingerId == st.FingerId)
            {
                var pressed = st.Pressed;
                st.Pressed = null;
                st.FingerId = -1;
                if (pressed is null || !pressed.IsAlive)
                    continue;
                Send(pressed, static c => c.OnPointerUp());
                if (t.phase == TouchPhase.Canceled)
                    continue;
                var p = world.Camera.ScreenToWorld(t.position);
                if (pressed.IsActiveAndEnabled && pressed.OverlapPoint(new Vector2(p.X, p.Y)))
                    Send(pressed, static c => c.OnPointerUpAsButton());
            }
        }
    }

    private static void Send(Collider target, Action<Component> call)
    {
        foreach (var c in target.Node.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Error($"Pointer event of {c} failed: {e}");
            }
        }
    }
}
