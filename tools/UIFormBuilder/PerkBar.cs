using System.Numerics;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.Text;
using static UIFormBuilder.Parts;

namespace UIFormBuilder;

/// <summary>
/// The fishing screen's perk bar: a button per perk kind, two columns at the right edge under the pause button
/// and above Cast, each with a mark that shows when its perk is spent. The scripts hide the kinds a round lacks.
/// </summary>
internal static class PerkBar
{
    private static readonly Vector2 ButtonSize = new(84f, 54f);

    // Name and dictionary key of each kind's button, in the bar's order.
    private static readonly (string Name, string Key, string Text)[] Kinds =
    [
        ("perkFinder", "Fishing.Perk.FishFinder", "Finder"),
        ("perkDrone", "Fishing.Perk.UAV", "Drone"),
        ("perkPolarizer", "Fishing.Perk.Polarizer", "Polarise"),
        ("perkRefresh", "Fishing.Perk.Refresh", "Refresh"),
        ("perkAddFish", "Fishing.Perk.AddFish", "More fish"),
        ("perkAttackUp", "Fishing.Perk.AttackUp", "Attract"),
        ("perkPopUp", "Fishing.Perk.PopUp", "Reach"),
    ];

    public static void Build(Transform form)
    {
        var bar = Element("Trans_perkBar", form, new Vector2(184f, 248f), new Vector2(-107f, -322f), new Vector2(1f, 1f));
        Panel(bar, new Color(0.05f, 0.08f, 0.12f, 0.45f), raycast: false);
        bar.AddComponent<UITransformProxy>().isDynamic = true;
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (name, key, text) = Kinds[i];
            var at = new Vector2(i % 2 == 0 ? -45f : 45f, 93f - (62f * (i / 2)));
            var button = Button("Btn_" + name, bar.transform, ButtonSize, at, text);

            // Its picture greys while the perk cannot be spent.
            button.gameObject.AddComponent<UIImageProxy>();
            var label = button.transform.Find("Label")!.GetComponent<RichText>()!;
            label.fontSize = 17f;
            label.gameObject.AddComponent<UITextLocalize>().m_Key = key;
            var spent = TextProxy("Txt_" + name + "Spent", button.transform, new Vector2(80f, 18f), "Used", 13f, new Vector2(0f, -17f));
            spent.textNames.Add("default");
            spent.textKeys.Add("Fishing.Perk.Spent");
            spent.defaultTextIndex = 0;
            spent.GetComponent<RichText>()!.color = new Color(1f, 0.85f, 0.3f, 1f);
            spent.isDynamic = true;
            spent.gameObject.SetActive(false);
        }
    }
}
