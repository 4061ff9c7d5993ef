using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A wall clock showing the device's local time; the hands jump, as on a cheap clock.</summary>
public sealed class C_Watch : Component
{
    public const float m_hours = 30.0f;
    public const float m_minutes = 6.0f;
    public const float m_seconrs = 6.0f;

    /// <summary>The hour, minute and second hands, in this order.</summary>
    public Node?[] mt_watch = new Node?[3];

    protected override void Update()
    {
        var now = Device.localNow;
        SetHand(0, -m_hours * now.Hour);
        SetHand(1, -m_minutes * now.Minute);
        SetHand(2, -m_seconrs * now.Second);
    }

    private void SetHand(int index, float degrees)
    {
        if (index < mt_watch.Length && mt_watch[index] is { } hand)
            hand.LocalRotation = degrees;
    }
}
