/*
 * Numbers the states of a purchase; zero is _PURCHASED, so Product starts explicitly at _NONE.
 */
namespace Zelm.Purchase;

public enum EPurchaseState
{
    _PURCHASED = 0,
    _CANCELED = 1,
    _PENDING = 2,
    _REFUNDED = 3,
    _NONE = 4,
    _PURCHASED_TEMP = 5,
}
