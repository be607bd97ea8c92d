using Scripting;

namespace Corvane;

/// <summary>Where a sign-in value is kept; only <see cref="PlayerPrefs"/> (the settings store) keeps anything.</summary>
[ScriptVisible]
public enum StoreType
{
    None = 0,
    PlayerPrefs = 1,
    DataStorage = 2,
    IClound = 3,
}
