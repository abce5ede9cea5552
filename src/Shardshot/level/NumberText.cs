using System.Globalization;

namespace Shardshot;

/// <summary>Decimal texts of the integers the HUD shows, made once, so rewriting a label every frame
/// costs no allocation in play.</summary>
public static class NumberText
{
    const int Min = -500, Max = 2000;
    static string[]? _table;

    public static string Of(int value)
    {
        if (value < Min || value > Max) return value.ToString(CultureInfo.InvariantCulture);
        var t = _table ??= Build();
        return t[value - Min];
    }

    static string[] Build()
    {
        var t = new string[Max - Min + 1];
        for (var i = 0; i < t.Length; i++) t[i] = (i + Min).ToString(CultureInfo.InvariantCulture);
        return t;
    }
}
