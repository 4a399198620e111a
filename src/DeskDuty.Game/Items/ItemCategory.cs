namespace DeskDuty.Game.Items;

/// <summary>What an item is, as the level's forbidden list judges it.</summary>
public enum ItemCategory
{
    Document = 0,
    Electronics = 1,
    Eatable = 2,
    Jewelry = 3,
    Animal = 4,
    UsuableItem = 5,
    Clothes = 6,
    Glasses = 7,
    Stationary = 8,
    WaterGun = 9,
    Jetpack = 10,
}
