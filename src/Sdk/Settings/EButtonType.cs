namespace Zelm.Settings;

/// <summary>What a settings button does; the views switch on it.</summary>
public enum EButtonType
{
    None = 0,
    Exit = 1,
    Music = 2,
    Sound = 3,
    Privacy = 4,
    Terms = 5,
    Restory = 6,
    Language = 7,
    MoreGame = 8,
    ScrollMoving = 9,
    ToLinkPolicyAndTerms = 10,
    GoToSite = 11,
    Answer = 12,
}
