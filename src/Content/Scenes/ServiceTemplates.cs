using TidyHouse.Engine;
using Zelm.Purchase;

namespace TidyHouse.Content.Scenes;

/// <summary>The templates the publisher's services are made from when they start.</summary>
public static class ServiceTemplates
{
    public static void Register(World world) =>
        world.Resources.Register(ZelmPurchase.m_templatePath, () => new NodeTemplate(() =>
        {
            var node = new Node(ZelmPurchase.m_templatePath);
            node.AddComponent<ZelmPurchase>();
            return node;
        }));
}
