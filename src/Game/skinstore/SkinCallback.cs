/*
 * Declares the signature for callbacks that receive one store skin.
 */
namespace Kestrune.SkinStore;

public delegate void SkinCallback(SkinData skin);
