namespace TidyHouse.Engine.Desktop;

/// <summary>What a channel's device sound has to do this frame.</summary>
public enum VoiceCommand
{
    None,
    Play,
    Stop,
}
