using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>The room strip on the right screen edge: a column of five room dots between two arrows.</summary>
public static class HouseStripBuilder
{
    public const float DotSpacing = 0.2f;
    /// <summary>The arrows' distance from the middle: the lower one (and its larger touch box) clear of the banner strip.</summary>
    public const float ArrowY = 0.64f;

    /// <summary>Local x of the strip's parts when slid in and when parked beyond the edge.</summary>
    public const float InX = -0.19f;
    public const float OutX = 0.45f;

    public static C_ButtonHause Build(Node root, Node house)
    {
        var strip = Child(root, "mh_buttonHause", new Vector3(1.6f, 0, -2));
        strip.SetActive(false);
        var border = strip.AddComponent<C_BorderAuto>();
        border.me_position = 5;

        // Back to the start screen (all progress goes): top left, away from the room arrows.
        var corner = Child(strip, "restart_corner", new Vector3(-3.2f, 0.8f, -0.5f));
        var cornerBorder = corner.AddComponent<C_BorderAuto>();
        cornerBorder.me_position = 3;
        cornerBorder.m_pinOnEnable = true;
        Button<C_ReturnButtonHause>(corner, "restart", "Art/shell/return_house", new Vector3(0.14f, 0.06f, 0), 0.2f, 500);

        var dots = Child(strip, "dots", new Vector3(InX, 0, 0));
        Picture(dots, "strip_bg", "Art/house/strip_bg", new Vector3(0, 0, 0.05f), 1.2f, 300);
        var points = new Node?[5];
        for (var k = 0; k < 5; k++)
            points[k] = Picture(dots, "dot_" + k, "Art/house/dot", new Vector3(0, (k - 2) * DotSpacing, 0), 0.13f, 301).Node;
        var marker = Picture(points[0]!, "active_dot", "Art/house/dot_active", new Vector3(0, 0, -0.01f), 0.15f, 302).Node;

        var arrows = Child(strip, "arrows", new Vector3(InX, 0, 0));
        var up = Arrow(arrows, "arrow_up", ArrowY, +1);
        var down = Arrow(arrows, "arrow_down", -ArrowY, -1);

        var buttonHause = strip.AddComponent<C_ButtonHause>();
        buttonHause.c_borderAuto = border;
        buttonHause.c_upButton = up;
        buttonHause.c_downButton = down;
        buttonHause.mh_button = new Node?[] { dots, arrows };
        // The arrows follow the dots a moment later.
        buttonHause.ac_buttonMuve = new[]
        {
            new AnimationCurve(new Keyframe(0, OutX), new Keyframe(0.7f, InX - 0.03f), new Keyframe(1, InX)),
            new AnimationCurve(new Keyframe(0, OutX), new Keyframe(0.3f, OutX), new Keyframe(0.85f, InX - 0.03f), new Keyframe(1, InX)),
        };
        buttonHause.mh_circlePoint = points;
        buttonHause.mh_activCircle = marker;
        buttonHause.mh_room = house;
        buttonHause.m_posRoom = (float[])HouseLayout.ScrollY.Clone();
        buttonHause.ac_scrollMoveY = AnimationCurve.EaseInOut(0, 0, 1, 0);
        return buttonHause;
    }

    private static C_ButtonHauseArrow Arrow(Node parent, string name, float y, int direction)
    {
        var arrow = Button<C_ButtonHauseArrow>(parent, name, "Art/house/" + name, new Vector3(0, y, 0), 0.3f, 303, 1.15f);
        arrow.ms_spriteRenderer = arrow.Node.GetComponent<SpriteRenderer>();
        arrow.mh_collider = arrow.Node.GetComponent<BoxCollider2D>();
        arrow.m_direction = direction;
        return arrow;
    }
}
