/*
 * Builds the storeys of the house map and what stands in them, all as children of one house node
 * so that they scroll together. HouseMapBuilder calls BuildPictures, then BuildCharacters, and
 * only then BuildSpot for each level, because a spot stores the character of its room. The link
 * back, from character to spots, is filled in by that caller. Positions come from HouseLayout in
 * art units turned into world units, and depth decides what lies in front: rooms, then spots, then
 * characters.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The house's storeys: the five room pictures, roof and garden, the twenty spots and the five characters.</summary>
public static class HouseRoomsBuilder
{
    /// <summary>
    /// Smaller z is nearer. The twenty spots use 4 down to 3.981, so they stay between the room
    /// pictures and the characters.
    /// </summary>
    public const float RoomZ = 5f;
    public const float SpotZ = 4f;
    public const float CharacterZ = 3.6f;
    public const float CharacterHeight = 0.46f;

    /// <summary>The dirt's pulse: it swells and darkens three times per cycle.</summary>
    public static AnimationCurve PulseScale() => Beats(1f, 1.4f);

    public static AnimationCurve PulseColor() => Beats(1f, 0.6f);

    /// <summary>
    /// Rest and peak alternate every sixth of the cycle, giving three peaks. Both ends are at rest,
    /// so a repeated cycle joins without a jump.
    /// </summary>
    private static AnimationCurve Beats(float rest, float peak) => new(
        new Keyframe(0, rest), new Keyframe(1 / 6f, peak), new Keyframe(2 / 6f, rest), new Keyframe(3 / 6f, peak),
        new Keyframe(4 / 6f, rest), new Keyframe(5 / 6f, peak), new Keyframe(1, rest));

    public static void BuildPictures(Node house)
    {
        for (var r = 0; r < 5; r++)
            Picture(house, "room_" + HouseLayout.RoomNames[r], "Art/house/room_" + HouseLayout.RoomNames[r],
                new Vector3(0, HouseLayout.RoomY(r), RoomZ), HouseLayout.RoomHeight, -20);
        // Top edge of the loft: 7.26 + 0.9 = 8.16. The roof is 1.6 high, so its centre goes to
        // 8.96 and the two pictures meet without a gap.
        var top = HouseLayout.RoomY(4) + HouseLayout.RoomHeight / 2;
        Picture(house, "roof", "Art/house/house_roof", new Vector3(0, top + HouseLayout.RoofHeight / 2, RoomZ), HouseLayout.RoofHeight, -20);
        // Bottom edge of the kitchen: 0.06 − 0.9 = −0.84, which puts the centre of the 0.8 high
        // garden at −1.24.
        var bottom = HouseLayout.RoomY(0) - HouseLayout.RoomHeight / 2;
        Picture(house, "ground", "Art/house/house_ground", new Vector3(0, bottom - HouseLayout.GroundHeight / 2, RoomZ), HouseLayout.GroundHeight, -20);
    }

    /// <summary>The five characters, by room; each points at its room's spots and celebrates the finished room.</summary>
    public static C_Player[] BuildCharacters(Node house)
    {
        var players = new C_Player[5];
        for (var r = 0; r < 5; r++)
        {
            var name = HouseLayout.RoomNames[r];
            var feet = HouseLayout.CharacterPlace(r);
            var node = Child(house, "player_" + name, new Vector3(feet.X, feet.Y, CharacterZ));
            var body = Child(node, "body");
            var sprite = AddPicture(body, $"Art/house/char_{name}_idle", CharacterHeight, 30);
            // The touch box sits on the outer node, not on the animated body, so breathing and
            // jumping don't move it. It spans 0.05 to 0.75 of the drawn height above the node's
            // origin.
            var collider = node.AddComponent<BoxCollider2D>();
            collider.Size = sprite.DrawSize * 0.7f;
            collider.Offset = new Vector2(0, sprite.DrawSize.Y * 0.4f);
            var player = node.AddComponent<C_Player>();
            player.mh_animator = Animator(body, name);
            // These strings have to equal the transition names added in Animator, or the character
            // can't reach the matching clip.
            player._iddle_0 = "Done";
            player._iddle_1 = "Point_1";
            player._iddle_2 = "Point_2";
            player._iddle_3 = "Point_3";
            player._iddle_4 = "Point_4";
            players[r] = player;
        }
        return players;
    }

    /// <summary>
    /// Gives the body its idle, four pointing and done clips, with one named transition leading to
    /// each. Clip names in the transitions must match those passed to FrameClip.
    /// </summary>
    private static SpriteAnimator Animator(Node body, string name)
    {
        var art = $"Art/house/char_{name}_";
        var animator = body.AddComponent<SpriteAnimator>();
        var idle = FrameClip("idle", 1f, true, art + "idle");
        idle.ScaleY = Breath(1.04f, 1.6f);
        animator.Clips.Add(idle);
        for (var k = 1; k <= 4; k++)
        {
            // Three pointing frames and one idle frame at 2.5 per second last 1.6 s, the same as
            // the breath below, so both loops stay aligned.
            var point = FrameClip("point_" + k, 2.5f, true, art + "point_" + k, art + "point_" + k, art + "point_" + k, art + "idle");
            point.ScaleY = Breath(1.06f, 1.6f);
            animator.Clips.Add(point);
        }
        var done = FrameClip("done", 6f, true, art + "done_0", art + "done_1", art + "done_2", art + "done_1");
        done.PositionY = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.33f, 0.08f), new Keyframe(0.67f, 0));
        animator.Clips.Add(done);
        animator.DefaultClip = "idle";
        // "Default" comes first: a frame that resets one pointing and starts the next takes both, in that order.
        animator.Transitions.Add(new AnimatorTransition("Default", "idle"));
        for (var k = 1; k <= 4; k++)
            animator.Transitions.Add(new AnimatorTransition("Point_" + k, "point_" + k));
        animator.Transitions.Add(new AnimatorTransition("Done", "done"));
        return animator;
    }

    /// <summary>
    /// Vertical stretch from 1 up to the peak at half time and back to 1; Breath(1.04, 1.6) peaks
    /// at 0.8 s.
    /// </summary>
    private static AnimationCurve Breath(float peak, float seconds) =>
        new(new Keyframe(0, 1), new Keyframe(seconds / 2, peak), new Keyframe(seconds, 1));

    /// <summary>One chore's spot: its mess with pulsing dirt blobs over the furniture, and its tidy picture.</summary>
    public static C_Level BuildSpot(Node house, int levelIndex, C_Player player)
    {
        // E_Level values run one ahead of the level index: index 0 is value 1. The enum name also
        // selects the art, so renaming a member changes the picture path.
        var e = (E_Level)(levelIndex + 1);
        var dirtyArt = ArtLibrary.Require($"Art/house/spot_{e}_dirty");
        // Brings the picture's size back to art units, which SpotCentre and Unit both expect; 200
        // art units then give a height of 0.4.
        var artSize = dirtyArt.Size / ArtLibrary.UnitsPerViewBoxUnit;
        var centre = HouseLayout.SpotCentre(levelIndex, artSize);
        var height = artSize.Y * HouseLayout.Unit;
        // Later levels sit a hair nearer, so overlapping spots have a definite order for touches.
        var node = Child(house, "spot_" + e, new Vector3(centre.X, centre.Y, SpotZ - levelIndex * 0.001f));
        var dirty = Picture(node, "dirty", $"Art/house/spot_{e}_dirty", Vector3.Zero, height, 10);
        var clean = Picture(node, "clean", $"Art/house/spot_{e}_clean", Vector3.Zero, height, 10);
        // A spot starts dirty. Both pictures share one centre and height, so swapping them leaves
        // the furniture in place.
        clean.Node.SetActive(false);
        // The blobs hang under the dirty picture, so hiding it hides them as well.
        var blobs = Blobs(dirty.Node, levelIndex, dirty.DrawSize);
        var collider = node.AddComponent<BoxCollider2D>();
        collider.Size = dirty.DrawSize * 0.9f;
        var spot = node.AddComponent<C_Level>();
        spot.e_level = e;
        spot.c_player = player;
        // Position within the room, counted from 1: level index 6 gives 6 % 4 + 1 = 3.
        spot._idLevel = levelIndex % 4 + 1;
        // The order matters: 0 is the mess and 1 the tidy picture, which
        // HouseDecorBuilder.BuildNotes looks up by index.
        spot.mh_level = new[] { dirty.Node, clean.Node };
        spot.mt_dirty = blobs.Select(b => b.Node).ToArray();
        spot.ms_dirtySpriteRenderer = blobs;
        return spot;
    }

    /// <summary>Three mud blobs spread over the mess, each its own shape.</summary>
    private static SpriteRenderer[] Blobs(Node dirty, int levelIndex, Vector2 size)
    {
        var places = new[] { new Vector2(-0.22f, 0.18f), new Vector2(0.2f, -0.05f), new Vector2(-0.05f, -0.28f) };
        // Blob height is 0.4 of the shorter side, held between 0.1 and 0.18: a side of 0.3 gives
        // 0.12, while 0.6 would give 0.24 and is cut to 0.18.
        var blob = Math.Clamp(Math.Min(size.X, size.Y) * 0.4f, 0.1f, 0.18f);
        var blobs = new SpriteRenderer[places.Length];
        for (var b = 0; b < places.Length; b++)
        {
            var p = places[b] * size;
            // Stepping through the four shapes from the level index keeps a spot's three blobs
            // different: level 6 uses shapes 2, 3 and 0.
            blobs[b] = Picture(dirty, "dirt_" + b, "Art/house/dirt_" + (levelIndex + b) % 4, new Vector3(p.X, p.Y, -0.05f), blob, 12);
        }
        return blobs;
    }
}
