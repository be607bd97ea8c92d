namespace FishingGame;

/// <summary>How a property's value is held in a FishingPropertyValue.</summary>
public enum FishingPropValueType
{
    NULL = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
    Vector2 = 4,
    Vector3 = 5,
    Vector4 = 6,
    String = 7,
    Enum = 8,
}
