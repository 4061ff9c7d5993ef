namespace Zelm.Native.Sandbox;

/// <summary>A dialog of the plug-in waiting for its answer; the language is the device's system language number.</summary>
public sealed record SandboxDialog(int Id, ESandboxDialog Kind, int Language);
