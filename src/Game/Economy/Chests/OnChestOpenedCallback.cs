/*
 * Handlers of this shape receive the chest itself and return nothing.
 */
namespace Kestrune.Brakmor;

public delegate void OnChestOpenedCallback(AbstractChestBehavior chest);
