namespace Engine.UI;

/// <summary>What a selectable shows: the pointer over it, pressed, selected, or unable to interact.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
