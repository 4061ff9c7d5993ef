namespace Zelm.Ads;

/// <summary>A network entry with its application id and unit ids.</summary>
public class AdUnitsDataFull : AdUnitsDataShort
{
    public string m_AppId = "";

    public override string GetAppId() => m_AppId;
}
