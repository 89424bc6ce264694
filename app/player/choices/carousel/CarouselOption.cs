namespace YarnBox.Player;

/// <summary>An option as the carousel offers it: its value resolved, its pictures looked up, its price 0 if it was bought before.</summary>
public sealed record CarouselOption(string Value, IReadOnlyList<Sprite> Preview, OptionTerms Terms);
