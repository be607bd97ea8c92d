/*
 * Tags for scene places, numbered in separate ranges: 1 to 5, 101 to 106, 201 to 203 and 401 to
 * 404.
 */
namespace FishingGame;

[Scripting.ScriptVisible]
public enum SceneTag
{
    NULL = 0,
    Grass = 1,
    Woods = 2,
    Rocks = 3,
    Bridge = 4,
    Reef = 5,
    BornPoint_A = 101,
    BornPoint_B = 102,
    BornPoint_C = 103,
    BornPoint_D = 104,
    BornPoint_E = 105,
    BornPoint_F = 106,
    Surface = 201,
    Shallow = 202,
    Deep = 203,
    Weight1 = 401,
    Weight2 = 402,
    Weight3 = 403,
    Weight4 = 404,
}
