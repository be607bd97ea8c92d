/*
 * Describes one decision of the angler AI as a type and a value. Only starting a Cast or FindFish
 * act has an effect here: it updates the planner's find-fish expectation with true or false;
 * Perform and OnFinish do nothing.
 */
using System.Globalization;

namespace FishingGame;

/// <summary>One act of the angler AI; it lasts until an operation finishes.</summary>
[Scripting.ScriptVisible]
public class AIAct
{
    public AIActType type;
    public FishingPropertyValue value;
    public AIActExpect? expect;
    public bool expired;

    public AIAct(AIActType actType) => type = actType;

    public void OnStart()
    {
        if (type == AIActType.Cast)
        {
            FishingAIPlanner.UpdateFindFishExpect(true);
        }
        else if (type == AIActType.FindFish)
        {
            FishingAIPlanner.UpdateFindFishExpect(false);
        }
    }

    public void Perform()
    {
    }

    public void OnFinish()
    {
    }

    public override string ToString()
    {
        string text = type + " : " + value.ToString();
        if (type == AIActType.FindFish)
        {
            // Looked up each time the text is built; -1 when no best point is found.
            int id = FishingAIRetriever.RetrieveBestPointForView()?.point?.id ?? -1;
            text += "   目标鱼点id=" + id.ToString(CultureInfo.InvariantCulture);
        }

        return text;
    }
}
