namespace Engine.Animation;

/// <summary>State queries and what a disable keeps.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Whether states and parameters survive a disable; when false the next use starts from the controller's
    /// defaults. True by default, which is how this engine's animators have always behaved.
    /// </summary>
    public bool keepAnimatorStateOnDisable = true;

    /// <summary>Whether the layer (−1: any layer) holds a state of this short or full-path hash.</summary>
    public bool HasState(int layerIndex, int stateID)
    {
        Built();
        for (int i = 0; i < layers.Length; i++)
        {
            if ((layerIndex < 0 || i == layerIndex) && layers[i].FindState(stateID) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
