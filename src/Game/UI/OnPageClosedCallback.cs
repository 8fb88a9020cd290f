/*
 * Signature of a handler given a closed page and its type.
 */
namespace Kestrune;

public delegate void OnPageClosedCallback(UIPage page, Type pageType);
