using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>Names and paths shared by inventory items and pickups.</summary>
public class ObjectTypeLookup
{
    public const string InventoryResourcePath = "InventoryItems/";
    public const string PickupResourcePath = "Pickups/";

    /// <summary>Where object names are cut to their match name: "Llave (2)" and "Llave 3" both become "Llave".</summary>
    public static readonly char[] PickupNameDelimiter = [' ', '('];

    public readonly Dictionary<InventoryManagerScript.eInventoryItems, string> InventoryItemsLookup = [];

    private static readonly (InventoryManagerScript.eInventoryItems kind, string name)[] table =
    [
        (InventoryManagerScript.eInventoryItems.Blocked, "Keycard"),
        (InventoryManagerScript.eInventoryItems.TINTA, "Tinta"),
        (InventoryManagerScript.eInventoryItems.KeyService, "LlaveServicio"),
        (InventoryManagerScript.eInventoryItems.KeyCaja, "Llave Caja"),
        (InventoryManagerScript.eInventoryItems.KeyBarman, "LlaveBarman"),
        (InventoryManagerScript.eInventoryItems.KEY1, "key tipe 1"),
        (InventoryManagerScript.eInventoryItems.Llave1, "key tipe 2"),
        (InventoryManagerScript.eInventoryItems.Llave2, "key tipe 3"),
        (InventoryManagerScript.eInventoryItems.LukaCola, "LukaColaCase"),
        (InventoryManagerScript.eInventoryItems.Palanca, "Palanca"),
        (InventoryManagerScript.eInventoryItems.KeyLavandery, "Llave Lavanderia"),
        (InventoryManagerScript.eInventoryItems.KeyTool, "Herramientas"),
        (InventoryManagerScript.eInventoryItems.Rele, "Rele"),
        (InventoryManagerScript.eInventoryItems.Destornillador, "Destornilla3"),
        (InventoryManagerScript.eInventoryItems.Medallon, "Medallon"),
        (InventoryManagerScript.eInventoryItems.KeyRoom1, "KeyRoom1"),
        (InventoryManagerScript.eInventoryItems.Pipeta, "Pipeta"),
        (InventoryManagerScript.eInventoryItems.TotalBlock, "TotalBlock"),
        (InventoryManagerScript.eInventoryItems.Part1, "PArte Cama"),
        (InventoryManagerScript.eInventoryItems.Part2, "PArte Cama"),
        (InventoryManagerScript.eInventoryItems.Part3, "PArte Cama"),
        (InventoryManagerScript.eInventoryItems.Notas, "PArte Cama"),
        (InventoryManagerScript.eInventoryItems.KEY5, "key tipe 5"),
    ];

    public ObjectTypeLookup()
    {
        try
        {
            foreach (var (kind, name) in table) InventoryItemsLookup.Add(kind, name);
        }
        catch (ArgumentException e)
        {
            Log.Error(KitLog.Format(nameof(ObjectTypeLookup), e.Message));
        }
    }

    /// <summary>An object's name cut at the first space or "(": what put-back places compare.</summary>
    public static string MatchName(string objectName)
    {
        var cut = objectName.IndexOfAny(PickupNameDelimiter);
        return cut < 0 ? objectName : objectName[..cut];
    }

    /// <summary>Whether an object's match name is <paramref name="match"/>, without cutting a new string (asked every frame a place is in view).</summary>
    public static bool HasMatchName(string objectName, string match)
    {
        var cut = objectName.IndexOfAny(PickupNameDelimiter);
        var name = cut < 0 ? objectName.AsSpan() : objectName.AsSpan(0, cut);
        return name.SequenceEqual(match);
    }
}

/// <summary>A range to draw a random value from.</summary>
[Serializable]
public class MinMaxRange
{
    public float minValue;
    public float maxValue;

    public MinMaxRange() { }

    public MinMaxRange(float min, float max)
    {
        minValue = min;
        maxValue = max;
    }

    public float GetRandomValue() => minValue + (float)GameRandom.Unit() * (maxValue - minValue);
}

/// <summary>An editor hint for the limits of a <see cref="MinMaxRange"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float minLimit, float maxLimit) : Attribute
{
    public float minLimit = minLimit;
    public float maxLimit = maxLimit;
}
