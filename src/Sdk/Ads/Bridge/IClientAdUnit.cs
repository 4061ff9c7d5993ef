namespace Zelm.Ads.SDK;

/// <summary>One native ad unit: one ad type of one network.</summary>
public interface IClientAdUnit
{
    void SetGravity(EGravity _gravity);
    void Load(string _adUnitId, int _number);
    void Show(int _number);
    void Hide();

    /// <summary>Ends the loaded ad; the unit itself stays for the next load.</summary>
    void Destroy();

    /// <summary>The panel texts of the game-top rules, in order.</summary>
    string[] GetBlockInfoGameTopAll();
}
