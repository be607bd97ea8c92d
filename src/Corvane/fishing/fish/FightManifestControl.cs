namespace FishingGame;

/// <summary>One fight plan of a fish kind: its length and its surges.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class FightManifestControl
{
    public string segDesc = "表现控制1";
    public float fightTotalTime = 8f;
    public float fightTriggerStrongNum = 2f;
    public float strongTriggerMinRate = 0.2f;
    public float strongTriggerMaxRate = 0.8f;
    public float strongMinTime = 1.2f;
    public float strongMaxTime = 2f;
    public float strongCDMinTime = 1f;
    public float strongCDMaxTime = 2f;
}
