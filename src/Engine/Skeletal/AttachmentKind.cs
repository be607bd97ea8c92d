namespace Engine.Skeletal;

/// <summary>What an attachment draws: a rectangle of the sprite sheet, or a triangle mesh over a part of it.</summary>
public enum AttachmentKind
{
    Region = 0,
    Mesh = 1,
}
