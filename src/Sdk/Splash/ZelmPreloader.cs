using System.Collections;
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Purchase;
using Zelm.Purchases;
using Zelm.Settings;

namespace Zelm.Preloader;

/// <summary>
/// The splash: shows the logo, starts the ads and purchase services, restores purchases and opens the game when
/// both the logo and the restore have ended, or after 11 s.
/// </summary>
public sealed class ZelmPreloader : Component, IOnZelmAdsCreate, IOnZelmPurchaseCreate, IOnZelmPurchaseFinish
{
    public const string m_animePath = "preloader/anime";
    public const int m_gameScene = 2;
    public const float m_autoLoadSeconds = 11f;

    public SpriteRenderer? mh_fader;
    public SpriteRenderer? mh_sprLogoType;
    public Node? mh_transLogoType;

    /// <summary>Where the logotype's centre sits: high enough that the banner strip along the bottom leaves it whole.</summary>
    public float m_logoTypeY = -0.66f;

    public int m_isFinish = 2;

    private Routine? _loading;

    protected override void Start()
    {
        var template = Resources.Load<NodeTemplate>(m_animePath);
        if (template is not null)
        {
            var anime = template.Build();
            anime.Position = new Vector3(0, 0, -1);
            anime.LocalRotation = 0;
            World.Current?.Add(anime);
        }
        else
        {
            // Without the logo animation only the restore (or the timer) can open the game.
            OnFinishAnime();
        }
        if (mh_transLogoType is not null)
            mh_transLogoType.Position = mh_transLogoType.Position with { X = 0, Y = m_logoTypeY };
        ZelmAds.Create(this);
        StartRoutine(IEShowLogo);
        StartRoutine(IEAutoLoadNextScena);
    }

    /// <summary>The ads service is ready: start the purchase service.</summary>
    public void Done() => ZelmPurchase.Create(this, this, ZelmAds._get?._eStoreType ?? EStoreType._GOOGLE_PLAY);

    /// <summary>The purchase service exists; nothing to do until its products are registered.</summary>
    void IOnZelmPurchaseCreate.Done() { }

    public void Finish() =>
        ZelmPurchase._get?.Restore(new MyOnPurchaseRestore(_ => OnFinishAnime()));

    /// <summary>One awaited completion (the logo or the restore) has happened.</summary>
    public void OnFinishAnime()
    {
        m_isFinish--;
        if (m_isFinish > 0)
            return;
        StopRoutine(nameof(IEAutoLoadNextScena));
        StopRoutine(nameof(IEShowLogo));
        _loading ??= StartRoutine(IELoadNextScena);
    }

    private IEnumerator IEShowLogo()
    {
        var t = 0f;
        while (t < 1f)
        {
            t += 1.44f * Time.deltaTime;
            yield return null;
        }
        t = 0f;
        while (t < 1f)
        {
            t += 0.8f * Time.deltaTime;
            SetAlpha(mh_sprLogoType, t);
            yield return null;
        }
        SetAlpha(mh_sprLogoType, 1f);
    }

    private IEnumerator IEAutoLoadNextScena()
    {
        var timer = 0f;
        while (true)
        {
            timer += Time.deltaTime;
            if (timer >= m_autoLoadSeconds)
            {
                OnFinishAnime();
                OnFinishAnime();
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator IELoadNextScena()
    {
        SetAlpha(mh_fader, 0f);
        mh_fader?.Node.SetActive(true);
        var t = 0f;
        while (t < 1f)
        {
            t += 0.89f * Time.deltaTime;
            SetAlpha(mh_fader, t);
            yield return null;
        }
        SetAlpha(mh_fader, 1f);
        ZelmSetting.GetLanguage();
        SceneManager.LoadScene(m_gameScene);
    }

    private static void SetAlpha(SpriteRenderer? sprite, float a)
    {
        if (sprite is not null)
            sprite.Color = sprite.Color with { A = a };
    }
}
