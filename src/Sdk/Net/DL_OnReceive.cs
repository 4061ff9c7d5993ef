namespace Zelm.Net;

/// <summary>An answer body (empty when the exchange failed) and the request's extra object.</summary>
public delegate void DL_OnReceive(string _onReceive, object? _object);
