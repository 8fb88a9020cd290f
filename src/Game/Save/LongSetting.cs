/*
 * Closes GenericSetting over long; unlike FloatSetting it has no range.
 */
namespace Kestrune;

public class LongSetting : GenericSetting<long> { }
