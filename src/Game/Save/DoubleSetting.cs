/*
 * Closes GenericSetting over double; unlike FloatSetting it has no range.
 */
namespace Kestrune;

public class DoubleSetting : GenericSetting<double> { }
