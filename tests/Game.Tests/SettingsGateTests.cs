/*
 * Checks the multiplication question that stands in front of the settings main view. Each test
 * builds its own host through SettingsRig and calls OpenSettings, which loads scene 1 and returns
 * once the gate's exit button is active. The views are then read through their static _get, so the
 * scene has to be opened first. From there a test either taps nodes and steps time, or calls RND
 * directly to draw question after question.
 */
using System.Globalization;
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class SettingsGateTests
{
    private static int Shown(TextBlock? text) => int.Parse(text!.Text, CultureInfo.InvariantCulture);

    [Fact]
    public void The_gate_comes_first_and_blocks_the_main_view()
    {
        using var host = SettingsRig.Create();
        var gate = host.OpenSettings();
        var main = ViewMain._get!;

        Assert.True(gate.Node.ActiveSelf);
        Assert.False(main.m_isActive);
        Assert.False(ViewPolicyAndTerms._get!.Node.ActiveSelf);
        // Taps the spot where the music switch lies while the gate is up. A switch changes its
        // setting only when its slide ends, so the half second gives a tap that got through time
        // to show.
        host.Tap(SettingsRig.At(SettingsRig.Button(main, "music")));
        host.StepSeconds(0.5f);
        Assert.True(ZelmSetting.GetMusic());
    }

    [Fact]
    public void A_wrong_answer_asks_a_new_question_and_the_right_one_opens_the_main_view()
    {
        using var host = SettingsRig.Create(seed: 5);
        var gate = host.OpenSettings();
        // Keeps the question as plain strings, because the next one is written into the same gate
        // fields. The answers are joined since a tuple compares a list by reference, not by
        // content.
        var question = (gate.m_textChar_A!.Text, gate.m_textChar_B!.Text, string.Join(",", gate.ml_butAnswer.Select(b => b._answer)));

        host.Tap(SettingsRig.At(gate.ml_butAnswer.First(b => b._answer != gate.m_result).Node));
        host.StepSeconds(0.5f);

        Assert.NotEqual(question, (gate.m_textChar_A.Text, gate.m_textChar_B.Text, string.Join(",", gate.ml_butAnswer.Select(b => b._answer))));
        Assert.Equal("?", gate.m_textResult!.Text);
        Assert.Equal(Shown(gate.m_textChar_A) * Shown(gate.m_textChar_B), gate.m_result);
        Assert.False(ViewMain._get!.m_isActive);
        Assert.True(gate.Node.ActiveSelf);

        host.Tap(SettingsRig.At(gate.ml_butAnswer.First(b => b._answer == gate.m_result).Node));
        Assert.True(host.StepUntil(() => ViewMain._get.m_isActive, 2f));
        Assert.False(gate.Node.ActiveSelf);
        // Passing the gate swaps views inside scene 1; no other scene is loaded.
        Assert.Equal(1, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_gate_exit_leaves_for_the_game_without_the_main_view_taking_a_click()
    {
        using var host = SettingsRig.Create();
        var gate = host.OpenSettings();
        var main = ViewMain._get!;
        var activeSeen = false;

        host.Tap(SettingsRig.At(gate.mh_objButExit!));
        // The condition also samples: |= remembers a main view that was active at any check, which
        // one look after scene 2 has loaded would miss.
        Assert.True(host.StepUntil(() => { activeSeen |= main.m_isActive; return host.World.Scenes.ActiveScene == 2; }, 3f));
        Assert.False(activeSeen);
    }

    [Fact]
    public void Questions_use_digits_1_to_9_and_offer_four_distinct_answers_of_0_to_99_with_the_product_among_them()
    {
        using var host = SettingsRig.Create(seed: 11);
        var gate = host.OpenSettings();
        var equalFactors = false;
        var maxResult = 0;
        var zeroOffered = false;

        // Many draws are needed to meet the rare cases checked after the loop: with evenly drawn
        // digits, 9 × 9 would come up about 37 times (3000 / 81).
        for (var i = 0; i < 3000; i++)
        {
            gate.RND();
            var a = Shown(gate.m_textChar_A);
            var b = Shown(gate.m_textChar_B);
            var answers = gate.ml_butAnswer.Select(x => x._answer).ToList();
            Assert.InRange(a, 1, 9);
            Assert.InRange(b, 1, 9);
            Assert.Equal(a * b, gate.m_result);
            Assert.Equal(4, answers.Distinct().Count());
            Assert.Single(answers, gate.m_result);
            Assert.All(answers, v => Assert.InRange(v, 0, 99));
            Assert.Equal("?", gate.m_textResult!.Text);
            // Compares in button order, so each label must show its own button's _answer.
            Assert.Equal(answers.Select(v => v.ToString(CultureInfo.InvariantCulture)), gate.ml_butAnswer.Select(x => x.m_text!.Text));
            equalFactors |= a == b;
            maxResult = Math.Max(maxResult, gate.m_result);
            zeroOffered |= answers.Contains(0);
        }

        Assert.True(equalFactors);
        Assert.Equal(81, maxResult);
        // Zero can come only from a wrong answer, as the smallest product is 1 × 1.
        Assert.True(zeroOffered);
    }
}
