namespace Zelm.Purchase;

/// <summary>The outcome of a purchase.</summary>
public delegate void DL_OnBuy(Product _product);
