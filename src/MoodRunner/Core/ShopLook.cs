namespace MoodRunner.Core;

/// <summary>
/// A look the shop sells once: its id (the preferences keys are made from it, once), the name on its tile
/// and its price; a price of 0 is the free look every player owns.
/// </summary>
public sealed class ShopLook
{
    public ShopLook(LookFamily family, int index, string id, string name, int price)
    {
        Family = family;
        Index = index;
        Id = id;
        Name = name;
        Price = price;
        OwnedKey = GameData.LookOwnedKey(id);
    }

    public LookFamily Family { get; }

    /// <summary>Place in its family's list (<see cref="ShopLooks"/>); 0 is the free default.</summary>
    public int Index { get; }

    public string Id { get; }
    public string Name { get; }
    public int Price { get; }

    /// <summary>Preferences key remembering that the look was bought.</summary>
    public string OwnedKey { get; }

    public bool IsFree => Price == 0;
}
