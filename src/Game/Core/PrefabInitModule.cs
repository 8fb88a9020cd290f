/*
 * Instantiates each prefab of an array, in array order, under the initialiser's transform when
 * ProjectInitSettings creates the modules.
 */
namespace Kestrune;

/// Adds extra objects of the game under the start-up object, in order.
[RegisterModule("Other/Custom Prefab Initialization")]
public sealed class PrefabInitModule : InitModule
{
    public Prefab?[] prefabs = [];

    public PrefabInitModule() { moduleName = "Custom Prefab Initialization"; }

    public override void CreateComponent(Initialiser initialiser)
    {
        for (int i = 0; i < prefabs.Length; i++)
        {
            var prefab = prefabs[i];
            // An empty slot is logged and skipped, so the prefabs after it are still created.
            if (prefab == null)
            {
                Debug.LogError(Initialiser.LOG_TAG + "Custom prefab can't be null!");
                continue;
            }
            Object.Instantiate(prefab, initialiser.transform);
        }
    }
}
