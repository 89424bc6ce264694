/*
 * Carries taps and the selection between the carousel and its cells; the index starts at -1, so
 * that even a first selection of 0 counts as a change and reaches the listener.
 */
namespace YarnBox.Player;

/// <summary>What the carousel shares with its cells.</summary>
public sealed class ChoiceCharacterScrollViewContext
{
    public Action<ChoiceCharacterScrollViewCell>? OnPressedCell { get; set; }
    public Action<int>? OnSelectedIndexChanged { get; set; }

    public int SelectedIndex
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnSelectedIndexChanged?.Invoke(value);
        }
    } = -1;
}
