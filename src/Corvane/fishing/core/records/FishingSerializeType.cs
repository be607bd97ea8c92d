namespace FishingGame;

/// <summary>The kinds of record splitter; the kind's nesting depth picks the character.</summary>
public enum FishingSerializeType
{
    Prop = 1,
    Player = 2,
    PlayerWrapper = 3,
    Behaviour = 4,
    Input = 5,
    InputValue = 6,
    Final = 7,
}
