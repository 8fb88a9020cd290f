/*
 * Declares the argument-free handler used by LoadingTask.OnTaskCompleted and
 * Strings.OnLanguageChanged.
 */
namespace Kestrune;

public delegate void SimpleCallback();
