namespace YarnBox.Home;

/// <summary>A text that is cut to its box and then ends in an ellipsis. The cut is found only once the text is drawn or measured.</summary>
public sealed class TrimmingText : Text
{
    const string ellipse = "...";
    const int FirstProbe = 64;

    string? toTrim, trimmed;

    public TrimmingText() => RichText = false;

    /// <summary>The full text. It is cut anew whenever the box changes its size.</summary>
    public string text
    {
        get;
        set => UpdateText(field = value);
    } = "";

    public override string Displayed => Value == toTrim ? trimmed ??= Trim(Value, Fits) : Value;

    public void UpdateText(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return;
        (Value, toTrim, trimmed) = (str, str, null);
        Invalidate();
    }

    /// <summary>The whole text if it fits, else as many of its leading characters as fit before an ellipsis.</summary>
    public static string Trim(string full, Func<string, bool> fits)
    {
        // Probing upwards first keeps the cost to what the box holds, however long the text is.
        int kept = 0, tooMany = FirstProbe;
        for (; tooMany < full.Length && fits(Cut(tooMany)); tooMany *= 2)
            kept = tooMany;
        if (full.Length <= 2 * tooMany && fits(full))
            return full;
        for (tooMany = Math.Min(tooMany, full.Length); tooMany - kept > 1;)
        {
            int middle = (kept + tooMany) / 2;
            (kept, tooMany) = fits(Cut(middle)) ? (middle, tooMany) : (kept, middle);
        }
        return Cut(kept);

        string Cut(int length) => full[..(length > 0 && char.IsHighSurrogate(full[length - 1]) ? length - 1 : length)] + ellipse;
    }

    protected override void OnResize()
    {
        base.OnResize();
        UpdateText(text);
    }

    bool Fits(string candidate) => Wrap ? Measure(candidate).Y <= Node.Height : Measure(candidate).X <= Node.Width;
}
