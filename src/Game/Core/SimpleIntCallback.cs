/*
 * Declares the handler signature for callbacks that receive one int.
 */
namespace Kestrune;

public delegate void SimpleIntCallback(int value);
