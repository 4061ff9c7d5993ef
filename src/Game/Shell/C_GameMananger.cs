using System.Collections;
using TidyHouse.Engine;
using Zelm.Ads;

namespace TidyHouse.Game;

/// <summary>
/// The game scene's screen state machine. Every screen is a node of the scene; all but the one shown are
/// inactive, and every switch runs one <see cref="IELoadLevel"/> under the transition overlay.
/// </summary>
public sealed class C_GameMananger : Component, IOnZelmAdsCreate
{
    public const int m_winsToFinish = 20;

    public static C_GameMananger? mc_this;

    public E_Level e_level;

    public C_SaundMananger? c_saundMananger;
    public C_Arrows? c_arrows;
    public C_Particle? c_particle;
    public C_PlayerLevelDone? c_playerLevelDone;
    public C_StartAndEndHause? c_startAndEndHause;
    public C_BorderAuto? c_borderAuto;
    public C_ReturnButton? c_returnButton;
    public C_StartMananger? c_startMananger;
    public C_HauseMananger? c_hauseMananger;

    /// <summary>The twenty chore managers in screen order (dishes first).</summary>
    public C_LevelMananger?[] c_levelManangers = new C_LevelMananger?[20];

    public Node? mh_buttonHause;
    public Node? mh_startLevel;
    public Node? mh_hauseLevel;

    /// <summary>The twenty chore-level roots in screen order.</summary>
    public Node?[] mh_levels = new Node?[20];

    public int _idRoom;
    public C_Level? m_remuveLevel;
    public int _idLevel;
    public int _countWinLevel;
    public int _idSaund = 1;

    /// <summary>True from a switch's request until its new screen is interactive.</summary>
    public bool m_switching;

    /// <summary>
    /// Nothing on the game scene takes a press while this holds: during every switch (a room celebration runs inside
    /// one), from the opening's start until the first map is shown, and through the finale. A tap at such a moment
    /// would start a second switch on top of the running one.
    /// </summary>
    public static bool f_InputLocked => mc_this is { IsAlive: true, m_switching: true };

    protected override void Start()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
        ZelmAds.Create(this);
    }

    /// <summary>The ads service is ready: set up the shell and show the start screen.</summary>
    public void Done()
    {
        ZelmAds._get?.BackgroundSet(ZelmSupport.BannerShow());
        World.Current?.FindComponent<C_TouchController>(includeInactive: true)?.f_Init();
        OffLevels();
        mh_startLevel?.SetActive(true);
        mh_buttonHause?.SetActive(false);
        c_saundMananger?.f_Init();
        c_startMananger?.StartGame();
        c_borderAuto?.StartGame();
        c_particle?.f_Init();
        c_returnButton?.f_Init();
        c_arrows?.f_Init();
        c_playerLevelDone?.f_Intit();
        World.Current?.FindComponent<C_Preloader>(includeInactive: true)?.f_Init();
        _idRoom = 0;
        _idLevel = 0;
        _countWinLevel = 0;
        _idSaund = 1;
    }

    public void f_ChoiseLevel(E_Level _level)
    {
        e_level = _level;
        Load();
    }

    public void f_ReturnWinLevel(int _id, C_Level _remuveLevel, int _idLevel)
    {
        _idRoom = _id;
        m_remuveLevel = _remuveLevel;
        this._idLevel = _idLevel;
        _countWinLevel++;
        e_level = _countWinLevel == m_winsToFinish ? E_Level.hauseDone : E_Level.hause;
        Load();
    }

    public void Return()
    {
        e_level = E_Level.returnHause;
        Load();
    }

    private void Load()
    {
        m_switching = true;
        StartRoutine(IELoadLevel);
    }

    public void OffLevels()
    {
        C_TouchController.mc_this?.f_DoneTouch();
        mh_buttonHause?.SetActive(false);
        mh_startLevel?.SetActive(false);
        mh_hauseLevel?.SetActive(false);
        foreach (var level in mh_levels)
            level?.SetActive(false);
    }

    public void OnLevels()
    {
        var level = e_level;
        switch (level)
        {
            case E_Level.start:
                mh_hauseLevel?.SetActive(true);
                c_startAndEndHause?.f_Init();
                break;
            case E_Level.hause:
                mh_hauseLevel?.SetActive(true);
                mh_buttonHause?.SetActive(true);
                c_hauseMananger?.RemuveList(_idRoom, m_remuveLevel, _idLevel);
                C_SaundMananger.f_BGSaund(0);
                break;
            case E_Level.returnHause:
                mh_hauseLevel?.SetActive(true);
                mh_buttonHause?.SetActive(true);
                C_ButtonHause.mc_this?.ReturnLevel();
                c_hauseMananger?.ReturnHause();
                C_SaundMananger.f_BGSaund(0);
                break;
            case E_Level.hauseStart:
                mh_hauseLevel?.SetActive(true);
                mh_buttonHause?.SetActive(true);
                c_startAndEndHause?.f_OnOffPlayers(true);
                mh_buttonHause?.GetComponent<C_ButtonHause>()?.StartGame();
                c_hauseMananger?.f_Init();
                break;
            case E_Level.hauseDone:
                mh_hauseLevel?.SetActive(true);
                c_startAndEndHause?.f_DoneGame();
                C_SaundMananger.f_BGSaund(0);
                break;
            default:
                if (level.IsChore())
                {
                    var i = (int)level - 1;
                    mh_levels[i]?.SetActive(true);
                    c_levelManangers[i]?.StartGame();
                    C_SaundMananger.f_BGSaund(_idSaund);
                }
                break;
        }
        _idSaund = _idSaund == 3 ? 1 : _idSaund + 1;
    }

    private IEnumerator IELoadLevel()
    {
        // The coming screen's pictures are made while the overlay fades in.
        var world = Node.World;
        if (e_level.IsChore())
            world?.PrepareArt(mh_levels[(int)e_level - 1]);
        else
        {
            world?.PrepareArt(mh_hauseLevel);
            world?.PrepareArt(mh_buttonHause);
        }
        yield return StartRoutine(nameof(C_Preloader.IEActivPreloader), C_Preloader.IEActivPreloader());
        // Behind the opaque overlay a window waits until those pictures are made; headless nothing is drawn or waited for.
        while (world is { ArtPending: true })
            yield return null;
        OffLevels();
        C_Particle.f_DoneWork();
        C_PlayerLevelDone.f_OffPlayer();
        C_SaundMananger.f_SaundClickDone();
        // A scrub or water loop whose tool was still held when the screen switched would otherwise play on and block
        // every later loop (a loop request is ignored while one plays).
        C_SaundMananger.f_SaundLongDone();
        OnLevels();
        while (!C_DoneRoom.m_doneWorkRoom)
            yield return null;
        if (e_level != E_Level.start && e_level != E_Level.hauseStart)
        {
            Log.Debug($"Interstitial requested on entering {e_level}.");
            ZelmSupport.InterstitialShow(null);
        }
        yield return StartRoutine(nameof(C_Preloader.IEDiactivPreloader), C_Preloader.IEDiactivPreloader());
        C_Preloader.f_OnOffPreloader(e_level == E_Level.start);
        if (e_level.IsChore())
            C_ReturnButton.f_ActivButton();
        // The opening goes on until it asks for the first map; the finale ends in a reload.
        m_switching = e_level is E_Level.start or E_Level.hauseDone;
    }
}
