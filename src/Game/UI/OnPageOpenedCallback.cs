/*
 * Signature of a handler given an opened page and its type.
 */
namespace Kestrune;

public delegate void OnPageOpenedCallback(UIPage page, Type pageType);
