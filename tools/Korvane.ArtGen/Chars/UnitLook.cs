using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>
/// The outfit themes of the costume grid: one per row. Row 0 is each unit's own uniform; the other rows dress
/// every unit in the same theme so a row reads as a set across the roster.
/// </summary>
public enum Outfit { Uniform, Street, Summer, Winter, Hero }

/// <summary>
/// What one unit in one costume looks like. The costume grid is read as rows = outfit theme and
/// columns = colour family; column 0 keeps the unit's signature colour.
/// </summary>
public sealed class UnitLook
{
    public const int UnitCount = 8;
    public const int CostumeCount = 25;

    public int Unit;
    public int Costume;
    public Outfit Outfit;
    public int Column;
    public SKColor SkinTone;
    public SKColor Hair;
    public SKColor Main;

    public int TextureId => Unit + 10 * Costume;

    // Column colours 1..4: crimson, ocean, lime, royal.
    static readonly SKColor[] ColumnColours =
    {
        default, Skin.Hex("#E8345A"), Skin.Hex("#2F80ED"), Skin.Hex("#3CCB5A"), Skin.Hex("#9B59D0"),
    };

    /// <summary>Signature colour of each unit (index = unit id), chosen to stay apart from the column colours.</summary>
    public static readonly SKColor[] Signature =
    {
        default,
        Skin.Hex("#D6A35C"), // driver: tan uniform shirt
        Skin.Hex("#2E3B6E"), // schoolgirl: navy sailor collar and skirt
        Skin.Hex("#24406E"), // policeman: navy uniform
        Skin.Hex("#F4F1EA"), // cook: chef white
        Skin.Hex("#E8B830"), // survival king: gold
        Skin.Hex("#6E7F3C"), // soldier: olive
        Skin.Hex("#F48FB1"), // nurse: pink
        Skin.Hex("#23B5A8"), // genius kid: teal
    };

    static readonly SKColor[] SkinTones =
    {
        default,
        Skin.Hex("#E0A878"), Skin.Hex("#FFD9BE"), Skin.Hex("#F2C09A"), Skin.Hex("#FFD2B0"),
        Skin.Hex("#D99A6C"), Skin.Hex("#B97A52"), Skin.Hex("#FFDCC4"), Skin.Hex("#FFE0C8"),
    };

    static readonly SKColor[] Hairs =
    {
        default,
        Skin.Hex("#8C8F99"), Skin.Hex("#2B2233"), Skin.Hex("#3A2A20"), Skin.Hex("#6B4226"),
        Skin.Hex("#B8562E"), Skin.Hex("#2A2A2A"), Skin.Hex("#F06C9B"), Skin.Hex("#FF8A2A"),
    };

    public static UnitLook Get(int unit, int costume)
    {
        if (unit < 1 || unit > UnitCount) throw new ArgumentOutOfRangeException(nameof(unit));
        if (costume < 0 || costume >= CostumeCount) throw new ArgumentOutOfRangeException(nameof(costume));
        int col = costume % 5;
        return new UnitLook
        {
            Unit = unit,
            Costume = costume,
            Outfit = (Outfit)(costume / 5),
            Column = col,
            SkinTone = SkinTones[unit],
            Hair = Hairs[unit],
            Main = col == 0 ? Signature[unit] : ColumnColours[col],
        };
    }

    public static IEnumerable<UnitLook> All()
    {
        for (int unit = 1; unit <= UnitCount; unit++)
        for (int costume = 0; costume < CostumeCount; costume++)
            yield return Get(unit, costume);
    }
}
