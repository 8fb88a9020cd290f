namespace Engine.Audio;

/// <summary>
/// PCM sound data made in code: interleaved frames of 16-bit or float samples.
/// <see cref="samples"/> counts frames per channel (as in Unity), so <c>length = samples / frequency</c>.
/// </summary>
public sealed class AudioClip
{
    readonly float[]? _float;
    readonly short[]? _pcm16;

    AudioClip(string name, float[]? f, short[]? pcm, int channels, int frequency)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        int count = f?.Length ?? pcm!.Length;
        if (count % channels != 0) throw new ArgumentException("sample count is not a whole number of frames");
        this.name = name;
        _float = f;
        _pcm16 = pcm;
        this.channels = channels;
        this.frequency = frequency;
        samples = count / channels;
    }

    /// <summary>Clip over float samples in -1..1 (interleaved when stereo). The array is kept, not copied.</summary>
    public static AudioClip FromSamples(string name, float[] data, int channels, int frequency)
        => new(name, data ?? throw new ArgumentNullException(nameof(data)), null, channels, frequency);

    /// <summary>Clip over 16-bit PCM (interleaved when stereo). The array is kept, not copied.</summary>
    public static AudioClip FromPcm16(string name, short[] data, int channels, int frequency)
        => new(name, null, data ?? throw new ArgumentNullException(nameof(data)), channels, frequency);

    /// <summary>Silent float clip of <paramref name="lengthSamples"/> frames, to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
        => new(name, new float[Math.Max(0, lengthSamples) * channels], null, channels, frequency);

    public string name { get; set; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>True when the data is 16-bit PCM, false when float.</summary>
    public bool isPcm16 => _pcm16 != null;

    /// <summary>Copies samples (interleaved) starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>, as floats.</summary>
    public void GetData(Span<float> data, int offsetSamples)
    {
        int from = Math.Clamp(offsetSamples, 0, samples) * channels;
        if (_float != null)
        {
            int n = Math.Min(data.Length, _float.Length - from);
            _float.AsSpan(from, n).CopyTo(data);
            return;
        }
        int count = Math.Min(data.Length, _pcm16!.Length - from);
        for (int i = 0; i < count; i++) data[i] = _pcm16[from + i] / 32768f;
    }

    /// <summary>Writes samples (interleaved) starting at frame <paramref name="offsetSamples"/>; values past the end are dropped.</summary>
    public void SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        int from = Math.Clamp(offsetSamples, 0, samples) * channels;
        if (_float != null)
        {
            int n = Math.Min(data.Length, _float.Length - from);
            data[..n].CopyTo(_float.AsSpan(from));
        }
        else
        {
            int count = Math.Min(data.Length, _pcm16!.Length - from);
            for (int i = 0; i < count; i++) _pcm16[from + i] = ToPcm16(data[i]);
        }
        version++;
    }

    /// <summary>Copies all samples as 16-bit PCM (what sound devices take). <paramref name="target"/> needs samples × channels values.</summary>
    public void GetPcm16(Span<short> target)
    {
        if (_pcm16 != null) { _pcm16.AsSpan(0, Math.Min(target.Length, _pcm16.Length)).CopyTo(target); return; }
        int n = Math.Min(target.Length, _float!.Length);
        for (int i = 0; i < n; i++) target[i] = ToPcm16(_float[i]);
    }

    /// <summary>Bumped by <see cref="SetData"/> so a device knows its uploaded copy is stale.</summary>
    public int version { get; private set; }

    /// <summary>Float to 16-bit with clipping (a hard-clipped sample is far less audible than a wrapped one).</summary>
    public static short ToPcm16(float v)
    {
        float s = v * 32767f;
        if (s >= 32767f) return short.MaxValue;
        if (s <= -32768f) return short.MinValue;
        return (short)MathF.Round(s);
    }

    public override string ToString() => $"{name} ({length:0.###} s, {frequency} Hz, {channels} ch)";
}
