/*
 * Carries the rate dialog's answer to the game, once per dialog.
 */
namespace Zelm.Ads;

public delegate void DL_OnRateApp(EButtonResponse _response);
