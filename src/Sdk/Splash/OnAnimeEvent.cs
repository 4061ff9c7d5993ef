using TidyHouse.Engine;

namespace Zelm.Preloader;

/// <summary>On the logo animation: its last frame tells the splash that the logo has finished.</summary>
public sealed class OnAnimeEvent : Component
{
    /// <summary>The clip whose end is the logo's end.</summary>
    public string m_clipName = "logo";

    protected override void Start()
    {
        var animator = GetComponent<SpriteAnimator>();
        if (animator is not null)
            animator.ClipEnded += clip =>
            {
                if (clip.Name == m_clipName)
                    OnFinishAnime();
            };
    }

    public void OnFinishAnime()
    {
        var world = World.Current;
        if (world is null)
            return;
        foreach (var node in world.AllNodes())
        {
            if (node.Tag != "MainCamera")
                continue;
            node.GetComponent<ZelmPreloader>()?.OnFinishAnime();
            return;
        }
    }
}
