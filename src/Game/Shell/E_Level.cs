namespace TidyHouse.Game;

/// <summary>The screens of the game scene. A chore's level index is its value − 1.</summary>
public enum E_Level
{
    start = 0,
    dishes = 1,
    fridge = 2,
    stove = 3,
    tableKithen = 4,
    tv = 5,
    window = 6,
    shoes = 7,
    sofa = 8,
    books = 9,
    pictures = 10,
    tableCabinet = 11,
    trash = 12,
    bed = 13,
    cupboard = 14,
    mirror = 15,
    floor = 16,
    cleaning = 17,
    shelf = 18,
    stairs = 19,
    tableLoft = 20,
    hause = 21,
    returnHause = 22,
    hauseStart = 23,
    hauseDone = 24,
}
