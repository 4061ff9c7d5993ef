using Zelm.Ads;

namespace Zelm.Native.Sandbox;

/// <summary>The coloured strip behind the banner: "#RRGGBB" at the banner's gravity.</summary>
public sealed record SandboxBackground(bool IsShown, string Color, EGravity Gravity);
