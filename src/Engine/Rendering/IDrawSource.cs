namespace Engine.Rendering;

/// <summary>
/// Something that adds draws each time a camera renders, without being a <see cref="Renderer"/> component
/// (a particle manager, debug lines). Register with <see cref="RenderWorld.AddSource"/>.
/// Implementations must not allocate per call: reuse meshes and lists.
/// </summary>
public interface IDrawSource
{
    /// <summary>Adds this source's draws for <paramref name="camera"/> to <paramref name="list"/>.</summary>
    void CollectDraws(DrawList list, Camera camera);
}
