/*
 * Numbers the kinds of product; an unset value reads as _CONSUMABLE, whereas a new Product starts
 * as _NON_CONSUMABLE.
 */
namespace Zelm.Purchase;

public enum EProductType
{
    _CONSUMABLE = 0,
    _NON_CONSUMABLE = 1,
    _SUBSCRIPTION = 2,
}
