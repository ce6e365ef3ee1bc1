namespace CropCoins.Engine.Assets;

/// <summary>Decoded 16-bit PCM sound.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] pcm16, int sampleRate, int channels)
    {
        Name = name;
        Pcm16 = pcm16;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public byte[] Pcm16 { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Pcm16.Length / 2f / Channels / SampleRate;

    /// <summary>Backend-owned handle (a sound effect); null until first played.</summary>
    public object? BackendHandle { get; set; }
}
