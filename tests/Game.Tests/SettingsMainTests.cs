/*
 * Checks the main settings view once the gate is out of the way: its switches, its greyed restore
 * button, its layout on different window shapes and its link to the ads service. Tests that tap
 * call PassGate first, as the view takes clicks only when m_isActive is true. Layout tests stop at
 * OpenSettings, because the views are already scaled while the gate is showing.
 */
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SettingsMainTests
{
    [Fact]
    public void A_double_tap_on_a_switch_changes_the_setting_once_when_the_slide_ends()
    {
        using var host = SettingsRig.Create();
        var main = host.PassGate();
        var music = main.mc_butMusic!;
        var at = SettingsRig.At(music.Node);

        host.Tap(at);
        Assert.True(ZelmSetting.GetMusic());
        // The second tap lands during the slide and must be ignored; otherwise it would switch the
        // music back on. The further half second below gives such a late change time to appear.
        host.Tap(at);
        Assert.True(host.StepUntil(() => !ZelmSetting.GetMusic(), 0.5f));
        host.StepSeconds(0.5f);

        Assert.False(ZelmSetting.GetMusic());
        Assert.True(ZelmSetting.GetSound());
        Assert.Equal(-0.05f, music.mh_transPoint!.LocalPosition.X, 3);
        Assert.Equal(ZelmSetting.GetColor(false), music.mh_sprBg!.Color);
    }

    [Fact]
    public void Music_switched_off_here_is_off_in_the_game_scene()
    {
        using var host = SettingsRig.Create();
        var main = host.PassGate();
        host.Tap(SettingsRig.At(main.mc_butMusic!.Node));
        // Lets the slide finish before leaving, since the setting is stored only at its end.
        host.StepSeconds(0.3f);

        host.Tap(SettingsRig.At(main.mh_transButExitParent!.Find("exit")!));
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene == 2, 3f));
        host.OpenedGame();

        // The field is static, so it is read only after OpenedGame has seen the new scene's start
        // screen.
        Assert.False(C_SaundMananger.m_isMusic);
    }

    [Fact]
    public void The_restore_button_is_grey_and_never_reacts()
    {
        using var host = SettingsRig.Create();
        var main = host.PassGate();
        var restore = main.mh_transRestoryPurchase!;

        host.Tap(SettingsRig.At(restore));
        host.StepSeconds(0.5f);

        Assert.Equal(ZelmSetting.GetColor(false), restore.GetComponent<SpriteRenderer>()!.Color);
        Assert.False(restore.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(restore.GetComponent<Button>()!.IsRoutineRunning("IEClick"));
        Assert.True(main.m_isActive);
        Assert.Empty(host.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData(720, 1280, true)]
    [InlineData(600, 1280, true)]
    [InlineData(1280, 720, false)]
    public void A_narrow_portrait_screen_scales_the_bodies_to_80_percent_of_its_width(int width, int height, bool scaled)
    {
        using var host = SettingsRig.Create(width, height);
        var gate = host.OpenSettings();
        var main = ViewMain._get!;
        var screenWidth = host.Camera.ViewWidth;

        foreach (var view in new AView[] { main, gate, ViewLanguage._get! })
        {
            // Body width times scale gives 80 percent of the screen. For instance, a body 2 units
            // wide on a screen 1.5 units wide gets 1.5 / 2 × 0.8 = 0.6 and covers 1.2 units.
            var expected = scaled ? screenWidth / view.m_widthBodyF * 0.8f : 1f;
            Assert.Equal(expected, view.mh_transBodyF!.LocalScale.X, 2);
            Assert.Equal(expected, view.mh_transBodyF.LocalScale.Y, 2);
        }
        // The exit button's scale does not follow the width: it is the same at 720 and 600 pixels.
        Assert.Equal(scaled ? 0.64f : 1f, main.mh_transButExitParent!.LocalScale.X);
        Assert.Equal(scaled, main._isPortabled);
    }

    [Fact]
    public void The_exit_button_sticks_to_the_left_edge()
    {
        using var host = SettingsRig.Create(1600, 720);
        host.OpenSettings();
        Assert.Equal(-host.Camera.ViewWidth / 2, ViewMain._get!.mh_transButExitParent!.Position.X, 2);
    }

    [Fact]
    public void More_games_goes_to_the_ads_service_at_once()
    {
        var ads = new RecordingAds();
        using var host = SettingsRig.Create(ads: ads);
        var main = host.PassGate();

        // There is a press but no release, so the call has to be made on the press itself, with
        // the button still at full scale.
        host.Press(SettingsRig.At(SettingsRig.Button(main, "moreGames")));

        Assert.Contains("MoreGames", ads.Calls);
        Assert.Equal(Vector3.One, SettingsRig.Button(main, "moreGames").LocalScale);
    }
}
