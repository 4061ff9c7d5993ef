namespace Zelm.Native.Sandbox;

/// <summary>The plug-in's own dialogs.</summary>
public enum ESandboxDialog
{
    _QUIT = 0,
    _RATE = 1,
}
