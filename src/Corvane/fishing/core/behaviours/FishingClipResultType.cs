/*
 * Tells which kind of result a FishingClipResult carries, under explicitly fixed numbers.
 */
namespace FishingGame;

public enum FishingClipResultType
{
    Prompt = 1,
    WinOrLose = 2,
}
