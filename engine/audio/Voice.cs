using NLayer;

namespace YarnBox.Engine;

/// <summary>One playing of a clip: decodes it piece by piece and resamples it to the mixer's rate.</summary>
sealed class Voice(AudioClip clip, bool loop)
{
    readonly float[] decoded = new float[2304];
    MpegFile? decoder;
    int count, index, channels;
    double step, phase = 2;
    Vector2 previous, next;

    public AudioClip Clip => clip;

    /// <summary>Adds the voice to interleaved stereo samples, gliding between two gains; false once it has ended.</summary>
    public bool MixInto(Span<float> output, float gainFrom, float gainTo)
    {
        for (int i = 0; i < output.Length; i += 2, phase += step)
        {
            for (; phase >= 1; phase--)
            {
                if (!Advance())
                    return false;
            }
            var sample = Vector2.Lerp(previous, next, (float)phase) * float.Lerp(gainFrom, gainTo, (float)i / output.Length);
            output[i] += sample.X;
            output[i + 1] += sample.Y;
        }
        return true;
    }

    /// <summary>Moves on by one sample of the clip; false at its end.</summary>
    public bool Advance()
    {
        if (index >= count && !Refill() && !(loop && Refill()))
            return false;
        (previous, next) = (next, new Vector2(decoded[index], decoded[index + channels - 1]));
        index += channels;
        return true;
    }

    // After a false answer the next call starts from the top again.
    bool Refill()
    {
        try
        {
            decoder ??= clip.Open();
            (channels, step) = (decoder.Channels, (double)decoder.SampleRate / Mixer.SampleRate);
            (index, count) = (0, decoder.ReadSamples(decoded, 0, decoded.Length));
        }
        catch (Exception)
        {
            // The decoder meets damaged data with whatever exception comes first; the sound just ends there.
            count = 0;
        }
        if (count == 0)
            decoder = null;
        return count > 0;
    }
}
