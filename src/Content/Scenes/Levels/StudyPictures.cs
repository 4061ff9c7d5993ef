/*
 * Builds the picture-hanging level under the given root and returns its wired C_PicturesMananger.
 * The manager and the wall component come first, because the later steps store references to them.
 * Each entry of Names then gets a slot on the wall, a place inside that slot and a draggable
 * picture under the root. The slot, target and picture arrays share one index, so entry i stands
 * for the same picture in each.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.StudyParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Pictures: four pictures hung on a wall that shows one empty frame at a time.</summary>
internal static class StudyPictures
{
    private static readonly string[] Names = { "sun", "fish", "flower", "boat" };
    private const float PictureHeight = 0.46f;

    public static C_LevelMananger Build(Node root)
    {
        Room(root);
        var mananger = root.AddComponent<C_PicturesMananger>();
        var wall = Child(root, "mh_wall", new Vector3(0, 0.32f, 2f));
        var pieceWall = wall.AddComponent<C_TragetPictures>();
        var slots = new Node[Names.Length];
        for (var k = 0; k < slots.Length; k++)
        {
            // Slots are children of the wall, m_step apart: slot 0 is on the wall's origin and
            // slot 3 three steps along. Moving the wall carries nails and places with it.
            slots[k] = Child(wall, "mh_targetTransform_" + k, new Vector3(C_TragetPictures.m_step * k, 0, 0));
            Picture(slots[k], "nail", "Art/levels/pictures/nail", new Vector3(0, PictureHeight * 0.62f, 0.1f), 0.2f);
        }
        pieceWall.mh_targetCollider = slots;
        mananger.c_targetPictures = pieceWall;
        mananger.mh_targetTransform = slots;
        mananger.mh_pointStart = Points(root, "mh_pointStart_",
            new(-1.1f, -0.56f), new(-0.55f, -0.59f), new(0, -0.52f), new(0.55f, -0.59f), new(1.1f, -0.56f));
        var targets = new Node[Names.Length];
        var pictures = new C_PicturesMover[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var name = "pic_" + Names[i];
            var place = Place(slots[i], name, $"Art/levels/pictures/{name}_place", Vector3.Zero, PictureHeight);
            targets[i] = place.Node;
            var picture = Item<C_PicturesMover>(root, name, $"Art/levels/pictures/{name}", PictureHeight);
            picture.c_picturesMananger = mananger;
            // The glow is 12% larger than the place, and -0.05 sets it and the drop position just
            // in front.
            picture.c_target = Target(place.Node, place.DrawSize * 1.12f, -0.05f);
            picture.ms_spriteRenderer = picture.GetComponent<SpriteRenderer>();
            picture.ms_sprite = Frames($"Art/levels/pictures/{name}", $"Art/levels/pictures/{name}_held");
            pictures[i] = picture;
        }
        mananger.mh_targets = targets;
        mananger.c_picturesMover = pictures;
        return mananger;
    }
}
