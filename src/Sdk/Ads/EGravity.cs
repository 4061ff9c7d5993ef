/*
 * Numbers screen positions; the plug-in's units receive them as integers.
 */
namespace Zelm.Ads;

public enum EGravity
{
    TOP = 0,
    BOTTOM = 1,
    TOP_LEFT = 2,
    TOP_RIGHT = 3,
    BOTTOM_LEFT = 4,
    BOTTOM_RIGHT = 5,
}
