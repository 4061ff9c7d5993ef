using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Content.Scenes;

/// <summary>The first picture of the app: a sky, a green hill and the cartoon house the child will tidy.</summary>
public static class FirstSceneBuilder
{
    public static void Build(World world)
    {
        var root = new Node("first");
        // The sky is wider than any window shape, so a resized window never shows an edge.
        SceneBuild.Picture(root, "sky", "Art/first/sky", new Vector3(0, 0, 5), 2.2f, -10);
        SceneBuild.Picture(root, "sun", "Art/first/sun", new Vector3(-1.25f, 0.62f, 4), 0.5f, -9);
        SceneBuild.Picture(root, "cloud_a", "Art/first/cloud", new Vector3(-0.45f, 0.72f, 4), 0.28f, -8);
        SceneBuild.Picture(root, "cloud_b", "Art/first/cloud", new Vector3(0.95f, 0.55f, 4), 0.22f, -8);
        SceneBuild.Picture(root, "grass", "Art/first/grass", new Vector3(0, -0.78f, 3), 0.6f, -5);
        SceneBuild.Picture(root, "tree", "Art/first/tree", new Vector3(1.2f, -0.2f, 2), 0.95f, -3);
        SceneBuild.Picture(root, "house", "Art/first/house", new Vector3(0, -0.12f, 1), 1.25f, 0);
        world.Add(root);
    }
}
