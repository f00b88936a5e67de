using System.Globalization;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>
/// Writes "prefix + number + suffix" into a text label every frame without building a new string while
/// the number stays the same, so a steady head-up display allocates nothing. Integers are written in
/// decimal with a leading minus; reals in general format with at most seven significant digits, no
/// trailing zeros and the current culture's decimal separator, unless another numeric format is given
/// (such as "F0", the nearest whole number).
/// </summary>
internal sealed class HudLabel(string prefix, string suffix = "", string realFormat = "G7")
{
    private TextLabel? label;
    private string? shown;
    private long key;
    private NumberFormatInfo? format;

    public void Show(TextLabel? target, int value) => Show(target, value, isReal: false, 0f);

    public void Show(TextLabel? target, float value) => Show(target, BitConverter.SingleToInt32Bits(value), isReal: true, value);

    private void Show(TextLabel? target, int bits, bool isReal, float real)
    {
        if (target is null) return;
        long newKey = isReal ? (1L << 32) | (uint)bits : bits;
        var culture = isReal ? NumberFormatInfo.CurrentInfo : null;
        // Rebuild when the number, the label, the culture of a real, or someone else's write to the label
        // changed what is shown.
        if (shown is null || newKey != key || !ReferenceEquals(label, target) || !ReferenceEquals(format, culture)
            || !ReferenceEquals(target.Text, shown))
        {
            string number = isReal
                ? real.ToString(realFormat, culture)
                : bits.ToString(CultureInfo.InvariantCulture);
            shown = prefix + number + suffix;
            key = newKey;
            label = target;
            format = culture;
        }
        target.Text = shown;
    }
}
