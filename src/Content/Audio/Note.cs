namespace TidyHouse.Content.Audio;

/// <summary>One note of a sequence: a MIDI number (or none for a rest), its start and its length in beats.</summary>
public readonly record struct Note(int? Midi, double StartBeat, double Beats);
