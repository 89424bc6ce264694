namespace YarnBox.Player;

/// <summary>What a cell of the carousel shows: an option's value, and its pictures from the base upwards.</summary>
public sealed record ChoiceCharacterCellDto(string Name, IReadOnlyList<Sprite> Image);
