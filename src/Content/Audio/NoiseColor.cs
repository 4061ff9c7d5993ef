/*
 * Picks the generator Noise.Next runs; values without their own case yield white.
 */
namespace TidyHouse.Content.Audio;

public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
