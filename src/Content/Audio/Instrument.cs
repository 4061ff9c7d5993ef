namespace TidyHouse.Content.Audio;

/// <summary>Makes one note: its pitch in Hz, how long it is held, at a sample rate. The result may ring on past the hold.</summary>
public delegate Signal Instrument(double hz, double seconds, int rate);
