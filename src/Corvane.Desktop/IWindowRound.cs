using Engine.Input;

namespace Corvane.Desktop;

/// <summary>
/// A scripted player for the window: it plays the game through its own input device instead of the
/// mouse and keyboard, and names the frames to keep as pictures. Used to look at moments a person
/// would have to play to, such as a bite or a landed fish.
/// </summary>
public interface IWindowRound
{
    /// <summary>The device the game reads instead of the window's mouse, touch and keyboard.</summary>
    IInputSource input { get; }

    /// <summary>Called before every frame; false closes the window.</summary>
    bool BeforeFrame();

    /// <summary>Where to write a picture of the frame just drawn, or null for none.</summary>
    string? PictureOfThisFrame();

    /// <summary>Where to write the draw list of the frame about to be drawn, or null for none.</summary>
    string? DumpOfThisFrame() => null;
}
