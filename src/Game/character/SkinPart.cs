namespace Kestrune.Brakmor;

/// The small part a skin adds to its model, built from boxes. The first group suits characters, the second guns.
public enum SkinPart
{
    None = 0,
    Crown = 1,
    Horns = 2,
    Antenna = 3,
    Cape = 4,
    Halo = 5,
    Scarf = 6,
    Scope = 20,
    Charm = 21,
    Fin = 22,
    Spikes = 23,
    Blade = 24,
    Drum = 25,
}
