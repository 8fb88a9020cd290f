using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Demos;

/// <summary>
/// The two bosses on the walled field with a dummy player: the bomber drops in, lobs marked bombs and kicks; the
/// sniper boss walks its stand points and bounces its laser off the slanted walls, yellow then red, and its bullet
/// follows the bounces. The player's shots wear them down until they die; they come back after a pause.
/// </summary>
public sealed class BossesDemo : IDemo
{
    public string Name => "bosses";

    public void Build()
    {
        var (services, player, database, surface) = EnemiesDemo.BuildArena(new Vector3(0f, 30f, -13f), new Vector3(0f, 0f, 1f));
        // Slanted walls for the laser to bounce off, and tall cover the player could use.
        var wall = new Material(new Color(0.62f, 0.56f, 0.5f), name: "Bounce Wall");
        EnemiesDemo.Wall(surface.gameObject, wall, new Vector3(-6.5f, 1.1f, 6f), new Vector3(0.5f, 2.2f, 5f)).transform.rotation = Quaternion.Euler(0f, -28f, 0f);
        EnemiesDemo.Wall(surface.gameObject, wall, new Vector3(6.5f, 1.1f, 6f), new Vector3(0.5f, 2.2f, 5f)).transform.rotation = Quaternion.Euler(0f, 28f, 0f);
        // Across the line from the sniper's first stand to the player: that laser bounces.
        EnemiesDemo.Wall(surface.gameObject, wall, new Vector3(0.5f, 1.1f, 6f), new Vector3(4f, 2.2f, 0.5f)).transform.rotation = Quaternion.Euler(0f, 35f, 0f);
        services.AddComponent<BossesDemoDirector>().Setup(player, database, surface);
    }
}
