using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The television's play button: armed by the last disc, a tap plays the show and then wins the level.</summary>
public sealed class C_DVDButton : Component, IBotTap
{
    public C_TVMananger? c_tvMananger;

    /// <summary>The music the show turns down, looked up when the level starts: the sound manager that plays it
    /// registers only once the scene is up, and a copy taken while building would outlive a reloaded scene.</summary>
    public AudioChannel? mh_BGSaund;
    public Node? mh_particle_left;
    public Node? mh_particle_right;
    public Node? mh_arrowParent;
    public SpriteAnimator[] ma_spiker = Array.Empty<SpriteAnimator>();
    public SpriteRenderer? mh_spriteRenderer;
    public Sprite[] ms_sprite = Array.Empty<Sprite>();
    public bool _activ;

    public bool f_BotArmed => _activ;

    public void StartGame()
    {
        StopAllRoutines();
        mh_BGSaund = C_SaundMananger.mc_this is { IsAlive: true } saund ? saund.mh_bgSaund : null;
        _activ = false;
        foreach (var a in ma_spiker)
            a.Enabled = false;
        mh_particle_left?.SetActive(false);
        mh_particle_right?.SetActive(false);
        Show(0);
    }

    public void ActivButton()
    {
        if (mh_arrowParent is not null)
            C_Arrows.f_ActivArrow(mh_arrowParent);
        _activ = true;
    }

    protected override void OnPointerDown()
    {
        if (!_activ)
            return;
        C_SaundMananger.f_ClickSaund(0);
        Show(1);
        C_Arrows.f_DiectivArrow();
        mh_particle_left?.SetActive(true);
        mh_particle_right?.SetActive(true);
        foreach (var a in ma_spiker)
            a.Enabled = true;
        _activ = false;
        C_SaundMananger.f_SaundLevelClick(13);
        StartRoutine(IEDoneGame);
    }

    private IEnumerator IEDoneGame()
    {
        while (mh_BGSaund is not null && mh_BGSaund.Volume > 0.2f)
        {
            mh_BGSaund.Volume -= 0.8f * Time.deltaTime;
            yield return null;
        }
        yield return new WaitForSeconds(3f);
        c_tvMananger?.DoneGame();
    }

    private void Show(int i)
    {
        if (mh_spriteRenderer is not null && i < ms_sprite.Length)
            mh_spriteRenderer.Sprite = ms_sprite[i];
    }
}
