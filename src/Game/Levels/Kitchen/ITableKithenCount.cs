namespace TidyHouse.Game;

/// <summary>What a kitchen-table dish reports to: the table's manager counts each dish put on the salver.</summary>
public interface ITableKithenCount
{
    void AddCount(int id);
}
