/*
 * Names the views that CameraController maps to virtual cameras and switches between.
 */
namespace Kestrune;

public enum CameraType
{
    Menu = 0,
    Main = 1,
}
