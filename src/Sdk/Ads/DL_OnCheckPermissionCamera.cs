/*
 * Carries the camera permission answer to the game, once per request.
 */
namespace Zelm.Ads;

public delegate void DL_OnCheckPermissionCamera(EButtonResponse _response);
