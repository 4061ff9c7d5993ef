/*
 * Builds the self-moving decoration of the house map by creating picture nodes and handing them to
 * components that animate them. HouseMapBuilder calls BuildSky with the level node, so clouds and
 * bird stay outside the scrolling house, while BuildClock hangs the clock on the house node
 * itself. BuildNotes needs a spot whose tidy picture already exists, so it has to run after the
 * spots are built.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>What only moves by itself on the house map: the sky with its clouds and bird, the clock, the TV's notes.</summary>
public static class HouseDecorBuilder
{
    public static void BuildSky(Node level)
    {
        Backdrop(level, "sky", "Art/house/exterior/sky", 9f);
        var sky = Child(level, "clouds", new Vector3(0, 0, 8.5f));
        var cloud = sky.AddComponent<C_Cloud>();
        var places = new[] { new Vector3(-1.2f, 0.7f, -0.05f), new Vector3(0.4f, 0.45f, -0.03f), new Vector3(1.7f, 0.8f, -0.08f) };
        var sprites = new SpriteRenderer[places.Length];
        // Each cloud is slightly taller than the one before: 0.32, 0.36, then 0.40.
        for (var i = 0; i < places.Length; i++)
            sprites[i] = Picture(sky, "cloud_" + i, "Art/house/cloud_" + i, places[i], 0.32f + i * 0.04f, -90);
        // Nodes, renderers and speeds share one index per cloud, so a fourth place needs a fourth
        // speed and a cloud_3 picture too.
        cloud.mt_cloud = sprites.Select(s => s.Node).ToArray();
        cloud.ms_cloudSprite = sprites;
        cloud.mf_speed = new[] { 0.06f, 0.045f, 0.08f };
        cloud.m_minPos = new Vector2(0, 0.35f);
        cloud.m_maxPos = new Vector2(2.7f, 0.9f);

        var bird = Picture(level, "bird", "Art/house/exterior/bird_0", new Vector3(-1.25f, 0.62f, 8.4f), 0.2f, -85);
        var flap = bird.Node.AddComponent<SpriteAnimator>();
        var clip = FrameClip("flap", 6f, true, "Art/house/exterior/bird_0", "Art/house/exterior/bird_1", "Art/house/exterior/bird_2", "Art/house/exterior/bird_1");
        // The keys hold the full height, not an offset, so 0.62 has to match the y the bird is
        // placed at. The last key falls at 0.67 s, when four frames at 6 per second end, which
        // keeps bob and wingbeat in step.
        clip.PositionY = new AnimationCurve(new Keyframe(0, 0.62f), new Keyframe(0.33f, 0.66f), new Keyframe(0.67f, 0.62f));
        flap.Clips.Add(clip);
    }

    /// <summary>The kitchen clock, between the window and the cooker hood.</summary>
    public static void BuildClock(Node house)
    {
        // Art point (838, 205) becomes x (838 − 900) × 0.002 = −0.124 and y 0.06 + (450 − 205) ×
        // 0.002 = 0.55.
        var at = HouseLayout.InRoom(0, new Vector2(838, 205));
        var face = Picture(house, "clock", "Art/house/clock_face", new Vector3(at.X, at.Y, 4.5f), 0.3f, 5);
        var watch = face.Node.AddComponent<C_Watch>();
        watch.mt_watch = new Node?[]
        {
            Picture(face.Node, "hour", "Art/house/clock_hour", new Vector3(0, 0, -0.01f), 0.3f, 6).Node,
            Picture(face.Node, "minute", "Art/house/clock_minute", new Vector3(0, 0, -0.02f), 0.3f, 7).Node,
            Picture(face.Node, "second", "Art/house/clock_second", new Vector3(0, 0, -0.03f), 0.3f, 8).Node,
        };
    }

    /// <summary>Notes rise from the television once its chore is done, so they hang under its tidy picture.</summary>
    public static void BuildNotes(C_Level tv)
    {
        var clean = tv.mh_level[1]!;
        // Half the drawn height reaches from the picture's middle to its top edge, so the notes
        // follow the size of the art.
        var top = clean.GetComponent<SpriteRenderer>()!.DrawSize.Y / 2;
        var holder = Child(clean, "notes", new Vector3(0, top + 0.2f, -0.1f));
        // Halves sizes and offsets together: a 0.22 note draws 0.11 high, and its −0.45 offset
        // becomes −0.225.
        holder.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var notes = holder.AddComponent<C_NoteTV>();
        notes.mt_note = new[]
        {
            Picture(holder, "note_0", "Art/house/exterior/note", new Vector3(-0.15f, -0.45f, 0), 0.22f, 20).Node,
            Picture(holder, "note_1", "Art/house/exterior/note", new Vector3(0.1f, -0.2f, 0), 0.2f, 20).Node,
            Picture(holder, "note_2", "Art/house/exterior/note", new Vector3(-0.05f, 0.05f, 0), 0.24f, 20).Node,
        };
    }
}
