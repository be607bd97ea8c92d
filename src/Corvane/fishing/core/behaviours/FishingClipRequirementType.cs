/*
 * Names what a clip requirement tests; FishingDirector evaluates InState and PerkEffecting itself,
 * and the other kinds hold only while marked in activeRequirement.
 */
namespace FishingGame;

public enum FishingClipRequirementType
{
    InState = 1,
    PerkEffecting = 11,
    OnUsePerk = 101,
    Unique = 201,
}
