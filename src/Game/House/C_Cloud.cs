using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Clouds drifting left across the sky; one that leaves on the left comes back on the right.</summary>
public sealed class C_Cloud : Component
{
    public Node[] mt_cloud = Array.Empty<Node>();
    public SpriteRenderer[] ms_cloudSprite = Array.Empty<SpriteRenderer>();

    /// <summary>World units per second, one per cloud.</summary>
    public float[] mf_speed = Array.Empty<float>();

    /// <summary>y: the lowest re-entry height.</summary>
    public Vector2 m_minPos;

    /// <summary>x: the sky's half-width; y: the highest re-entry height.</summary>
    public Vector2 m_maxPos = new(2.5f, 0.9f);

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < mt_cloud.Length; i++)
        {
            var cloud = mt_cloud[i];
            var speed = i < mf_speed.Length ? mf_speed[i] : 0f;
            cloud.LocalPosition += Along(cloud, -speed * dt);
            if (cloud.LocalPosition.X >= -m_maxPos.X)
                continue;
            var y = Rand.Float(m_minPos.Y, m_maxPos.Y);
            var z = Rand.Float(-0.1f, -0.01f);
            cloud.LocalPosition = new Vector3(m_maxPos.X, y, z);
            var g = Rand.Float(0.9f, 1f);
            if (i < ms_cloudSprite.Length)
                ms_cloudSprite[i].Color = new Color(g, g, g, 1f);
        }
    }

    /// <summary>A step along the node's own x axis, in its parent's space.</summary>
    private static Vector3 Along(Node node, float distance)
    {
        var r = node.LocalRotation * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r) * distance, MathF.Sin(r) * distance, 0);
    }
}
