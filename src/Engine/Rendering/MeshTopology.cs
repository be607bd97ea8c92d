/*
 * Names three primitive kinds by explicit values that are not consecutive.
 */
namespace Engine.Rendering;

public enum MeshTopology
{
    Triangles = 0,
    Lines = 3,
    Points = 5,
}
