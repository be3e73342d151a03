/*
 * Chooses how WavWriter stores each sample: 16-bit integer or 32-bit float.
 */
namespace Recoil.Engine.Audio;

public enum WavSampleFormat { Pcm16, Float32 }
