/*
 * Assembles the bed level under the given root and returns its manager. The basket, the blanket
 * and the toys are built in turn, each registered with the manager, while blanket and toys also
 * get a reference back to it. The basket has to exist before the toys, since every toy stores its
 * node as the place to go. Movement is only described here, as curves and position lists that the
 * level's components hold.
 */
using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.BedroomLoftParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>The bed: toys lie on a crumpled blanket; they go into the basket, then three taps smooth the blanket.</summary>
internal static class BedroomLoftBed
{
    private const string Level = "bed";
    /// <summary>
    /// Used both as the basket's node name and as each toy's nameTarget, so the two can't drift
    /// apart.
    /// </summary>
    private const string BasketName = "basket";

    // Name, height, place on the bed, where it lies inside the basket (local x).
    private static readonly (string Name, float Height, Vector2 At, float InBasket)[] Things =
    {
        ("teddy", 0.36f, new(-0.95f, -0.12f), -0.16f),
        ("ball", 0.3f, new(-0.55f, -0.16f), -0.06f),
        ("sock", 0.3f, new(-0.15f, -0.14f), 0.04f),
        ("car", 0.26f, new(0.25f, -0.18f), 0.14f),
        ("duck", 0.3f, new(-0.6f, 0.18f), 0f),
    };

    public static C_BedMananger Build(Node root)
    {
        Backdrop(root, "bg", Art(Level, "bg"), 8f);
        Picture(root, "bed", Art(Level, "bed"), new Vector3(-0.35f, -0.2f, 5f), 1.05f);
        var mananger = root.AddComponent<C_BedMananger>();

        var basket = Picture(root, BasketName, Art(Level, "basket"), new Vector3(0.95f, -0.55f, 2f), 0.55f);
        Box(basket);
        mananger.mh_basket = basket.Node;
        // Slides along x from 2.6 to 0.95; the end value repeats the x the basket is placed at
        // above, so change both together.
        mananger.ac_basketMove = AnimationCurve.EaseInOut(0, 2.6f, 1, 0.95f);

        var blanket = Picture(root, "blanket", Art(Level, "blanket_0"), new Vector3(-0.3f, -0.33f, 4f), 0.75f);
        Tappable(blanket, new Vector2(1.1f, 0.42f), new Vector2(0.08f, 0));
        var c_blanket = blanket.Node.AddComponent<C_Blanket>();
        c_blanket.c_bedMananger = mananger;
        c_blanket.mh_SpriteRenderer = blanket;
        c_blanket.ms_sprite = Frames(Art(Level, "blanket_0"), Art(Level, "blanket_1"), Art(Level, "blanket_2"), Art(Level, "blanket_3"));
        // One position per blanket frame: the crumpled start plus three taps makes four. The first
        // equals the blanket's starting position, and later ones sink slightly, from −0.33 to
        // −0.38.
        c_blanket._pos = new[]
        {
            new Vector3(-0.3f, -0.33f, 4f), new Vector3(-0.3f, -0.35f, 4f), new Vector3(-0.3f, -0.37f, 4f), new Vector3(-0.3f, -0.38f, 4f),
        };
        mananger.c_blanket = c_blanket;

        var items = new List<C_BedObjMuver>();
        foreach (var (name, height, at, inBasket) in Things)
        {
            // Every toy gets its own parent at its place on the bed and sits at that parent's
            // zero, so the bed position lives in the spot node.
            var spot = Child(root, name + "_spot", new Vector3(at, 0));
            var item = Item<C_BedObjMuver>(spot, name, Art(Level, name), Vector3.Zero, height);
            item.c_bedMananger = mananger;
            item.mh_parent = spot;
            item.mh_trashcan = basket.Node;
            item.nameTarget = BasketName;
            // The four curves take a toy from no offset and full size to its resting place: the
            // teddy ends at x −0.16, y 0.08, at 0.6 of its size. The constant z of −0.05 puts it
            // on the nearer side.
            item.ac_usedX = AnimationCurve.EaseInOut(0, 0, 1, inBasket);
            item.ac_usedY = AnimationCurve.EaseInOut(0, 0, 1, 0.08f);
            item.ac_usedZ = AnimationCurve.Constant(0, 1, -0.05f);
            item.ac_usedScale = AnimationCurve.EaseInOut(0, 1, 1, 0.6f);
            items.Add(item);
        }
        mananger.c_bedObjMuver = items.ToArray();
        return mananger;
    }
}
