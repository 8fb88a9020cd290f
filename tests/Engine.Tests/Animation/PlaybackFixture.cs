using System.Numerics;
using Engine.Animation;
using Engine.Animation.Playback;

namespace Engine.Tests.Animation;

/// <summary>Small clips and a stepping helper for driving an <see cref="AnimatorPlayback"/> without a scene.</summary>
internal static class PlaybackFixture
{
    public const string Bone = "Hips";

    /// <summary>A clip that holds bone <see cref="Bone"/> at x = <paramref name="x"/> for <paramref name="length"/> seconds.</summary>
    public static AnimationClip Pose(string name, float x, float length = 1f, bool loop = false, string bone = Bone)
        => new AnimationClipBuilder(name, length).Looping(loop)
            .Bone(bone).Position(0f, new Vector3(x, 0, 0)).Position(length, new Vector3(x, 0, 0))
            .Build();

    public static AnimatorPlayback Bind(RuntimeAnimatorController controller) => new PlaybackBuilder(controller).Build();

    public static void Step(AnimatorPlayback playback, float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            playback.Update(dt);
            playback.Evaluate();
        }
    }

    public static float X(AnimatorPlayback playback, string bone = Bone)
        => playback.Position[Array.IndexOf(playback.BonePaths, bone)].X;

    public static string State(AnimatorPlayback playback, int layer = 0)
        => playback.Layers[layer].States[playback.Layers[layer].Current.State].State.name;

    public static int Param(AnimatorPlayback playback, string name) => playback.ParameterIndex(Engine.Animation.AnimatorHash.Compute(name));

    /// <summary>Function names of this frame's events, in dispatch order.</summary>
    public static List<string> Events(AnimatorPlayback playback)
    {
        var names = new List<string>();
        for (int i = 0; i < playback.Events.Count; i++)
            names.Add(playback.Events[i].Event.functionName);
        return names;
    }
}
