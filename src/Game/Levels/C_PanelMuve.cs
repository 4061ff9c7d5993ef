using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A panel that slides in from the right when a level starts and out again at its end.</summary>
public sealed class C_PanelMuve : Component
{
    public const float m_outX = 2.6f;

    /// <summary>Progress 0 (out of view) .. 1 (in place) to local x.</summary>
    public AnimationCurve ac_muve = AnimationCurve.EaseInOut(0, m_outX, 1, 0);

    public void f_Activ() => SetX(m_outX);

    public IEnumerator IEActiv() => Sweep.Run(2f, s => SetX(ac_muve.Evaluate(s)));

    public IEnumerator IEDiactiv() => Sweep.RunDown(2f, s => SetX(ac_muve.Evaluate(s)));

    private void SetX(float x) => Node.LocalPosition = Node.LocalPosition with { X = x };
}
