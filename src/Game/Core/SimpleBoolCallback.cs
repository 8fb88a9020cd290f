/*
 * Declares the handler signature for callbacks that receive one bool.
 */
namespace Kestrune;

public delegate void SimpleBoolCallback(bool value);
