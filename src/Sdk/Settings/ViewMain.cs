/*
 * Runs the settings scene's main screen. Init prepares the gate, document and language views and
 * both switches, then greys out the restore button and, with fewer than two languages, the
 * language button. Show comes after it: it locks the screen and raises the parental gate. Once
 * SetActive(true) is called, UpdateView passes on to the base update again, and OnClick sends each
 * button to a setting in ZelmSetting, to another view, to the ads service or to the fade that
 * loads the game scene.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads;

namespace Zelm.Settings;

/// <summary>
/// The main settings view: music and sound switches, language, documents and links. It takes clicks only
/// once the parental gate has been passed and while no overlay is up.
/// </summary>
public sealed class ViewMain : AView, IViewMain
{
    /// <summary>
    /// The same index as ZelmPreloader.m_gameScene: the splash and this view open the same scene,
    /// so change both together.
    /// </summary>
    public const int GameScene = 2;
    /// <summary>
    /// Alpha gained per second: 1 / 0.89 makes the fade last about 1.12 s.
    /// </summary>
    public const float FadeRate = 0.89f;
    public const float ExitButtonPortraitScale = 0.64f;

    public static ViewMain? mc_this;

    public ViewParentControl? mc_parentControl;
    public ViewPolicyAndTerms? mc_policyAndTerms;
    public ViewLanguage? mc_language;
    public Node? mh_transButExitParent;
    public Node? mh_transRestoryPurchase;
    public Node? mh_transLanguage;
    public SpriteRenderer? mh_sprLaguage;
    public ButtonAudio? mc_butMusic;
    public ButtonAudio? mc_butSound;
    public AnimationCurve mac_click = new(new Keyframe(0, 1), new Keyframe(1, 1));
    public bool m_isActive;

    public static ViewMain? _get => mc_this;

    private int LanguageCount => mc_language?._dbLanguageDataCount ?? 0;

    public override void Init()
    {
        mc_this = this;
        mc_parentControl?.Init();
        mc_policyAndTerms?.Init();
        mc_language?.Init();
        mc_butMusic?.Init(ZelmSetting.GetMusic());
        mc_butSound?.Init(ZelmSetting.GetSound());
        Disable(mh_transRestoryPurchase);
        if (LanguageCount < 2)
            Disable(mh_transLanguage);
        base.Init();
        SetOrientation();
    }

    public override void SetOrientation()
    {
        // A body that already fits its share of the screen's width keeps its layout; the smaller
        // exit button goes only with the base class's own adjustment.
        if (!m_isPortabled || m_widthBodyF <= PortraitShare * ZelmSetting._widthF)
            return;
        base.SetOrientation();
        if (mh_transButExitParent is not null)
            mh_transButExitParent.LocalScale = new Vector3(ExitButtonPortraitScale, ExitButtonPortraitScale, 1f);
    }

    public override void Show()
    {
        // Locked before anything is shown, so UpdateView does nothing behind the gate until
        // SetActive(true).
        m_isActive = false;
        base.Show();
        // GetLanguage stores a default on its first read, so there is an id to draw; SetFlag only
        // draws it and stores nothing.
        SetFlag(ZelmSetting.GetLanguage());
        mc_parentControl?.Show();
    }

    public float GetClickTime(float _time) => mac_click.Evaluate(_time);

    public void SetActive(bool _isActive) => m_isActive = _isActive;

    /// <summary>Shows the language's flag on the language button and stores the choice.</summary>
    public void SetLanguage(int _id)
    {
        SetFlag(_id);
        ZelmSetting.SetLanguage(_id);
    }

    public void ExitScena()
    {
        // One fade is enough: a second exit while it runs would only restart it.
        if (m_routine is { IsDone: false })
            return;
        m_routine = StartRoutine(IELoadNextScena);
    }

    protected override void UpdateView()
    {
        if (m_isActive)
            base.UpdateView();
    }

    public override void OnClick(Button _button)
    {
        switch (_button._eButtonType)
        {
            case EButtonType.Exit:
                _button.Click(ExitScena);
                break;
            case EButtonType.Music:
                // The target is the opposite of the stored value, not of what the switch shows.
                // With music on, the first tap asks for off; a tap during the slide still reads on
                // and asks for off again.
                Toggle(mc_butMusic, !ZelmSetting.GetMusic(), ZelmSetting.SetMusic);
                break;
            case EButtonType.Sound:
                Toggle(mc_butSound, !ZelmSetting.GetSound(), ZelmSetting.SetSound);
                break;
            case EButtonType.Privacy:
            case EButtonType.Terms:
                var type = _button._eButtonType;
                _button.Click(() =>
                {
                    // SetType has to come first: Show picks the link's caption from the type
                    // stored here.
                    mc_policyAndTerms?.SetType(type);
                    mc_policyAndTerms?.Show();
                });
                break;
            case EButtonType.Restory:
                _button.Click(() => { });
                break;
            case EButtonType.Language:
                if (LanguageCount >= 2)
                    _button.Click(() => mc_language?.Show());
                break;
            case EButtonType.MoreGame:
                ZelmAds._get?.MoreGames();
                break;
            case EButtonType.GoToSite:
                _button.Click(() => Device.OpenUrl(ZelmAds._get?._urlYourSite ?? ""));
                break;
        }
    }

    /// <summary>The setting is stored when the switch's slide ends, so a second tap during the slide changes nothing.</summary>
    private static void Toggle(ButtonAudio? audio, bool status, Action<bool> store) =>
        audio?.Toggle(status, () => store(status));

    private void SetFlag(int id)
    {
        if (mh_sprLaguage is not null)
            mh_sprLaguage.Sprite = mc_language?.GetLanguageIcon(id);
    }

    private static void Disable(Node? button)
    {
        if (button is null)
            return;
        // A tint only darkens a coloured button, which still looks usable: its art goes grey as well.
        if (button.GetComponent<SpriteRenderer>() is { } sprite)
        {
            if (sprite.Sprite is { } art)
                sprite.Sprite = art.Grey;
            sprite.Color = ZelmSetting.GetColor(false);
        }
        if (button.GetComponent<BoxCollider2D>() is { } touch)
            touch.Enabled = false;
    }

    private IEnumerator IELoadNextScena()
    {
        var fader = ZelmSetting._get?._fader;
        if (fader is not null)
        {
            // Made transparent before it is switched on, so it can't flash at its old alpha.
            // Without a fader the wait below still runs in full.
            fader.Alpha = 0f;
            fader.Node.SetActive(true);
        }
        var t = 0f;
        while (t < 1f)
        {
            // At 60 frames a second t grows by about 0.0148 a frame and passes 1 on the 68th; the
            // clamp keeps that overshoot out of the alpha.
            t += FadeRate * Time.deltaTime;
            if (fader is not null)
                fader.Alpha = Math.Clamp(t, 0f, 1f);
            yield return null;
        }
        if (fader is not null)
            fader.Alpha = 1f;
        SceneManager.LoadScene(GameScene);
    }
}
