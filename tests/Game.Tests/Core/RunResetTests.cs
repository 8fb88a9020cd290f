using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;

namespace Game.Tests.Core;

/// A second game in the same process (the next test, a replay of the autoplay) must not see the first one's scene:
/// once the run state is reset no static field of the game may still hold a scene object, or a delegate that
/// would call into one.
[Collection(EngineHostCollection.Name)]
public sealed class RunResetTests
{
    [Fact]
    public void After_a_played_level_and_the_reset_no_static_holds_a_scene_object_or_its_subscriber()
    {
        using (var run = new GameRun(ads: AdHostKind.Watch))
        {
            using var autoplay = new Kestrune.Bot.AutoplayRunner(run.Host.Loop, 1);
            Assert.True(run.Host.StepUntil(() => autoplay.IsFinished, 900 * 60), "the run did not end; " + run.Describe());
        }

        var leftovers = Leftovers();
        Assert.True(leftovers.Count == 0, "left over after the reset:\n" + string.Join("\n", leftovers));
    }

    static List<string> Leftovers()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<string>();
        foreach (var type in typeof(RunState).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(flags))
            {
                if (field.IsLiteral) continue;
                object? value = field.GetValue(null);
                string? what = Describe(value);
                if (what is not null) found.Add($"{type.FullName}.{field.Name}: {what}");
            }
        }
        return found;
    }

    /// Why the value ties the process to a finished scene, or null.
    static string? Describe(object? value)
    {
        switch (value)
        {
            case Engine.Object o: return IsSceneBound(o) ? "scene object " + o.GetType().Name : null;
            case Delegate d:
                // A static handler is the program's own wiring; any other target belongs to the finished run.
                foreach (var call in d.GetInvocationList())
                    if (call.Target is { } t && !IsStaticLambdaCache(t)) return "subscriber " + t.GetType().Name + "." + call.Method.Name;
                return null;
            default: return null;
        }
    }

    /// A lambda that captures nothing lives on a compiler-made singleton; it holds no state of the run.
    static bool IsStaticLambdaCache(object target) => target.GetType().Name == "<>c" && target.GetType().IsDefined(typeof(CompilerGeneratedAttribute));

    /// Meshes, materials, textures and clips are process-wide assets the game builds once; components and game
    /// objects belong to a scene.
    static bool IsSceneBound(Engine.Object o) => o is Engine.Component or Engine.GameObject;
}
