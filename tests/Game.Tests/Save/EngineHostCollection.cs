namespace Game.Tests.Save;

/// Tests that drive the engine's and the save store's static state run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineHostCollection
{
    public const string Name = "Save store on an engine host";
}
