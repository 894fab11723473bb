using System.Diagnostics.CodeAnalysis;

namespace Cellkeep.Game.App;

/// <summary>
/// Currency symbols by ISO 4217 code, for showing store prices. The table is embedded rather than read
/// from the machine's culture data, which a trimmed or invariant runtime does not carry.
/// </summary>
public static partial class CurrencyTools
{
    public static bool TryGetCurrencySymbol(string isoCurrencySymbol, [NotNullWhen(true)] out string? symbol) =>
        Symbols.TryGetValue(isoCurrencySymbol, out symbol);
}
