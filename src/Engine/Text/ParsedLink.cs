namespace Engine.Text;

/// <summary>A <c>&lt;link="id"&gt;</c> span: its identifier and the parsed characters it covers.</summary>
public readonly record struct ParsedLink(string id, int firstCharacter, int length);
