/*
 * Declares the handler signature for callbacks that receive one float.
 */
namespace Kestrune;

public delegate void SimpleFloatCallback(float value);
