using Morra.Game.Options;
using Morra.Host.Rendering;
using Morra.Host.UI;
using PublicComponentCenter;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The keyboard player's prompts along the bottom of the game screen ("E  Pick up"), standing in for
/// the round touch buttons while those are not drawn. A row of slots the <see cref="KeyPrompts"/>
/// fills and centres each frame.
/// </summary>
public static class KeyPromptBar
{
    public const int Slots = 7;

    public static void Build(Scene scene, GameObject canvas)
    {
        var bar = Group(scene, "keyPrompts", canvas);
        var prompts = bar.AddComponent<KeyPrompts>();
        prompts.spacing = 176f;
        for (int i = 0; i < Slots; i++)
        {
            var slot = Rect(scene, "keyPrompt" + i, bar, BottomCenter, new Vector2(0, 44), new Vector2(170, 40));
            Picture(slot, null, new Color(0f, 0f, 0f, 0.45f));
            var cap = Rect(scene, "promptKey", slot, UiKit.Center, new Vector2(-54, 0), new Vector2(54, 32));
            Picture(cap, HudArt.MenuPlate, new Color(0.9f, 0.86f, 0.8f));
            var keyText = Label(cap, "key.E", 18, Ink);
            keyText.Bold = true;
            keyText.Outline = false;
            var words = Rect(scene, "promptWords", slot, UiKit.Center, new Vector2(30, 0), new Vector2(108, 40));
            var wordsText = Label(words, "button.pickUp", 18, Ink, TextAlignment.MiddleLeft);
            wordsText.Shadow = true;
            wordsText.Outline = false;
            var component = slot.AddComponent<KeyPromptSlot>();
            component.key = cap.GetComponent<LocalizedText>();
            component.words = words.GetComponent<LocalizedText>();
            prompts.slots.Add(component);
            slot.SetActive(false);
        }
    }
}
