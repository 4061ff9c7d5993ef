/*
 * Describes state kept between runs. DevInfo falls back on the stored client id, and Main hands
 * the stored volume to the native client and replays a stored install referrer.
 */
namespace Zelm.Ads;

/// <summary>The ads service's persistent state.</summary>
public interface IdbLocal
{
    bool _firstStart { get; }
    string _installRefferer { get; set; }
    string _clientID { get; set; }
    int _sessionPeriod { get; set; }
    int _videoVolume { get; set; }
    string _domenUrlClick { get; set; }
    string _domenUrlImage { get; set; }
    string _domenUrlVideo { get; set; }
    string GetScenarioRules(EAdUnitType.E _adUnitType);
    void SetRewardData(int _countPerDayMax, int _countShowing24, int _nextShowAvailable);
    bool _isRewardAvailable { get; }
    int _isRewardTimeOk { get; }
}
