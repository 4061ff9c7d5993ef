/*
 * Builds the study table level and returns its wired C_TableCabinetMananger. The desk and the five
 * places are children of the table node, so they travel with it, while the draggable objects hang
 * under the root. Each object is tied to its place through the place's highlight, collider,
 * renderer and node name.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.StudyParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Study table: the table rises into view and five things go back on their marks on it.</summary>
internal static class StudyTable
{
    private static readonly string[] Names = { "lamp", "globe", "pencils", "clock", "plant" };
    private const float ObjectHeight = 0.34f;

    public static C_LevelMananger Build(Node root)
    {
        Room(root);
        var mananger = root.AddComponent<C_TableCabinetMananger>();
        var table = Child(root, "mt_tableBase", new Vector3(0, 0.05f, 3f));
        Picture(table, "desk", "Art/levels/tableCabinet/desk", Vector3.Zero, 1.1f);
        mananger.mt_tableBase = table;
        // The curve peaks at 0.1 and settles at 0.05, the height the table node is built at, so
        // motion and layout agree.
        mananger.ac_muve = Keys((0, -1.7f), (0.8f, 0.1f), (1, 0.05f));
        mananger.mh_startTransform = Points(root, "mh_startTransform_",
            new(-1.15f, -0.61f), new(-0.7f, -0.5f), new(-0.23f, -0.62f), new(0.23f, -0.5f), new(0.7f, -0.62f), new(1.15f, -0.52f));
        var objects = new C_TableObjMover[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var name = Names[i];
            var art = "Art/levels/tableCabinet/" + name;
            // Places are 0.38 apart and centred on the table: x runs -0.76, -0.38, 0, 0.38, 0.76.
            // A sixth name would break the symmetry.
            var place = Place(table, name + "_place", art + "_place", new Vector3(-0.76f + 0.38f * i, 0.44f, -0.5f), ObjectHeight);
            var obj = Item<C_TableObjMover>(root, name, art, ObjectHeight);
            obj.c_tableCabinetMananger = mananger;
            obj.c_target = Target(place.Node, place.DrawSize * 1.1f, -0.3f);
            obj.mc_targetCollider = place.Node.GetComponent<BoxCollider>();
            obj.mh_targetSpriteRenderer = place;
            obj.ms_sprite = ArtLibrary.Require(art + "_place_on");
            obj.targetName = place.Node.Name;
            obj.ac_scaleStart = Keys((0, 0), (0.7f, 1.15f), (1, 1));
            // Zero scale matches the first key of ac_scaleStart, so the pop-in starts without a
            // jump.
            obj.Node.LocalScale = new Vector3(0, 0, 1);
            objects[i] = obj;
        }
        mananger.c_tableObj = objects;
        return mananger;
    }
}
