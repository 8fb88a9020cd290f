using System.Text.Json.Serialization;
using Engine.Audio;

namespace Kestrune;

/// <summary>Settings of the flying-coins page effect for one currency.</summary>
[Serializable]
public class FloatingCloudCase
{
    public bool addToCloud;
    public float radius = 200f;
    public Prefab? specialPrefab;
    // Clips are made by the synthesiser at start-up, not named in data.
    [JsonIgnore] public AudioClip? appearAudioClip;
    [JsonIgnore] public AudioClip? collectAudioClip;
}
