using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Autoplay;

/// <summary>
/// Takes the bot from the start-up scene to a mission the way a player does: it accepts the privacy
/// dialogues, types a name into the registration field and saves it, presses play, goes from the
/// level list to the mission map and starts the mission there, all by clicks at the buttons' places and typed characters. <see cref="Tick"/> once per
/// frame before the frame runs; it does nothing while a mission is on.
/// </summary>
public sealed class FrontEndWalk
{
    /// <summary>The name the bot registers.</summary>
    public const string BotName = "Autoplay";

    private readonly BotInput input;
    private int wait;
    private bool typed;

    private readonly EquipmentWalk equipment;
    private readonly GameTour? tour;

    /// <param name="tour">The whole-game run whose checkpoints and menu rounds the walk takes, or null.</param>
    public FrontEndWalk(BotInput input, GameTour? tour = null)
    {
        this.input = input;
        this.tour = tour;
        equipment = new EquipmentWalk(Click);
    }

    public void Tick()
    {
        if (GameManager.instance.IsAlive()) return;
        if (wait > 0) { wait--; return; }
        if (tour is not null && Visible("Privacy Policy Dialogue Accept") && tour.Hold(Checkpoints.Privacy, 40)) return;
        if (Click("Privacy Policy Dialogue Accept") || Click("Menu Privacy Dialogue Accept")) return;
        // The start-up bar runs on after the privacy accept while the services start.
        if (tour is not null && EngineObject.FindObjectOfType<Frontend.GameStarter_Script>() is not null) tour.Seen(Checkpoints.StartUp, 20);
        if (Visible("Name Field"))
        {
            if (!typed)
            {
                if (UiQuery.Find("Name Field")?.GetComponent<InputField>() is { IsFocused: false }) { Click("Name Field"); return; }
                input.Type(BotName);
                typed = true;
                wait = 5;
                return;
            }
            // The picture shows the typed name: by then the splash that covers the field at first is gone.
            if (tour is not null && tour.Hold(Checkpoints.Name, 20)) return;
            Click("Name Save Button");
            return;
        }
        if (tour is not null)
        {
            if (tour.MissionsDone) { tour.Menu.TickLast(); return; }
            if (tour.Menu.TickFirst()) return;
            if (Visible("Map Play Button") && tour.Hold(Checkpoints.Map, 40)) return;
            if (Visible("Mission Map Button") && tour.Hold(Checkpoints.LevelSelection, 40)) return;
        }
        // The play path: the main screen's play, the level list's way to the map, the map's play
        // (shown once an unlock has played out).
        if (Click("Map Play Button")) return;
        if (Visible("Map Screen Locker")) return;
        // With every mission on the map done the map has no play button: replays start from the list.
        if (SaveKeys.CurrentMission.Read() > MissionMapBuilder.Missions ? Click("Level Play Button") : Click("Mission Map Button")) return;
        // On the main screen: the daily claim and a shop purchase first, then play.
        if (tour is null && equipment.Tick()) return;
        Click("Play Button");
    }

    private static bool Visible(string name) => UiQuery.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Clicks an object that is on screen, enabled and not covered; false otherwise.</summary>
    private bool Click(string name)
    {
        var go = UiQuery.Find(name);
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return false;
        if (go.GetComponent<Selectable>() is { IsInteractable: false }) return false;
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var center = rt.ScreenRect.Center;
        var hit = ui.Raycast(center);
        if (hit is null || !(hit.Transform.IsChildOf(go.Transform) || go.Transform.IsChildOf(hit.Transform))) return false;
        input.ClickAt(center);
        wait = 20;
        return true;
    }
}
