namespace FishingGame;

/// <summary>Fills a value with the current value of one property of a player.</summary>
public delegate void SetPropertyAction(ref FishingPropertyValue value);
