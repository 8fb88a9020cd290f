/*
 * Closes GenericSetting over int; unlike FloatSetting it has no range.
 */
namespace Kestrune;

public class IntSetting : GenericSetting<int> { }
