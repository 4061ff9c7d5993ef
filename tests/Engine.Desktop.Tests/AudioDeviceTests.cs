namespace TidyHouse.Engine.Desktop.Tests;

public class AudioDeviceTests
{
    [Theory]
    [InlineData(true, false, true, false, VoiceCommand.Play)]
    [InlineData(true, false, true, true, VoiceCommand.Play)]
    [InlineData(true, false, false, true, VoiceCommand.None)]
    [InlineData(true, false, false, false, VoiceCommand.None)]
    [InlineData(true, true, false, false, VoiceCommand.Play)]
    [InlineData(true, true, false, true, VoiceCommand.None)]
    [InlineData(false, false, false, true, VoiceCommand.Stop)]
    [InlineData(false, true, false, true, VoiceCommand.Stop)]
    [InlineData(false, false, true, false, VoiceCommand.None)]
    public void Device_sound_follows_its_channel(bool playing, bool loop, bool playedAgain, bool sounding, VoiceCommand expected)
    {
        Assert.Equal(expected, AudioDevice.Command(playing, loop, playedAgain, sounding));
    }
}
