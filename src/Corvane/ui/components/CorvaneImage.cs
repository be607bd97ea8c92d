using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>The game's image: exactly the toolkit's image, kept as its own type for templates.</summary>
[ScriptVisible]
public sealed class CorvaneImage : Image
{
}
