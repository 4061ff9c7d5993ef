namespace TidyHouse.Game;

/// <summary>What the screens' values mean for rooms and levels.</summary>
public static class E_LevelInfo
{
    public static bool IsChore(this E_Level level) => level >= E_Level.dishes && level <= E_Level.tableLoft;

    /// <summary>The chore's room: 0 kitchen, 1 living room, 2 study, 3 bedroom, 4 loft; −1 for other screens.</summary>
    public static int Room(this E_Level level) => level.IsChore() ? ((int)level - 1) / 4 : -1;

    /// <summary>The chore's level index, its value − 1; −1 for other screens.</summary>
    public static int LevelIndex(this E_Level level) => level.IsChore() ? (int)level - 1 : -1;
}
