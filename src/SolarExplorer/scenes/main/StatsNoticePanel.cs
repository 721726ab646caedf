using System.Numerics;
using SolarExplorer.Shell;
using SolarExplorer.Stats;
using static SolarExplorer.Scenes.UiPlace;

namespace SolarExplorer.Scenes.Main;

/// <summary>
/// The statistics notice over the whole interface: what is sent (which body or feature is looked at and for
/// how long, nothing else), whether an address is set at all, the consent switch and the close control. A dim
/// backdrop keeps the pointer off the scene while it is open; Esc closes it like its close control.
/// </summary>
public sealed record StatsNoticePanel(SceneObject Canvas, SceneObject Panel, Toggle Consent, Button Close, StatsNotice Notice)
{
    /// <summary>Above every panel of the interface, below the start-up cover and the splash.</summary>
    public const int DrawOrder = 800;

    public const string Title = "Estadísticas de uso";
    public const string WhatIsSent = "Si lo permites, el explorador cuenta a sus autores qué cuerpo o detalle estás mirando y durante cuántos segundos, para saber qué interesa más.";
    public const string NothingElse = "No se envía nada más: ni tu nombre ni ningún otro dato sobre ti. Como en cualquier conexión, el servidor puede ver la dirección de red de tu equipo.";
    public const string NoAddress = "No hay ninguna dirección de estadísticas configurada, así que no se envía nada.";
    public const string AddressSet = "Se envían solo a la dirección de estadísticas configurada, y nunca sin ella:";
    public const string SwitchCaption = "Enviar estadísticas de uso";
    public const string ChangeLater = "Puedes cambiarlo cuando quieras en las opciones.";
    public const string CloseCaption = "Cerrar";

    private static readonly Vector2 Middle = new(0.5f, 0.5f), TopMiddle = new(0.5f, 0), BottomMiddle = new(0.5f, 1);
    private const float CardWidth = 1040, CardHeight = 690, TextWidth = 940;
    private static readonly UiPlace CardPlace = At(Middle, Middle, default, new(CardWidth, CardHeight));
    private static readonly UiPlace TitlePlace = At(TopMiddle, TopMiddle, new(0, 36), new(TextWidth, 60));
    private static readonly UiPlace WhatPlace = At(TopMiddle, TopMiddle, new(0, 124), new(TextWidth, 110));
    private static readonly UiPlace ElsePlace = At(TopMiddle, TopMiddle, new(0, 244), new(TextWidth, 110));
    private static readonly UiPlace AddressLinePlace = At(TopMiddle, TopMiddle, new(0, 372), new(TextWidth, 40));
    private static readonly UiPlace AddressPlace = At(TopMiddle, TopMiddle, new(0, 410), new(TextWidth, 36));
    private static readonly UiPlace SwitchPlace = At(TopMiddle, TopMiddle, new(0, 466), new(TextWidth, 54));
    private static readonly UiPlace LaterPlace = At(TopMiddle, TopMiddle, new(0, 530), new(TextWidth, 40));
    private static readonly UiPlace ClosePlace = At(BottomMiddle, BottomMiddle, new(0, -32), new(260, 64));
    private const float TitleFont = 44f, TextFont = 28f, SmallFont = 24f, CloseFont = 28f, CardRadius = 24f;
    private static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    // Opaque, so that nothing of the interface shows through the text.
    private static readonly Color CardColor = Theme.Panel.WithAlpha(1f);

    public static StatsNoticePanel Build(MainScene main)
    {
        var stats = main.Components.Stats;
        var canvas = UiKit.Canvas(main.Scene, "Statistics Notice", DrawOrder);

        var panel = UiKit.Node(canvas, "Notice", UiRect.Stretch());
        panel.Add(new Image { Color = Backdrop });
        panel.Active = false;
        var card = UiKit.Panel(panel, "Card", CardPlace.Rect(), CardColor, CardRadius);
        UiKit.Label(card, "Notice Title", Title, TitlePlace.Rect(), TitleFont, TextAlign.Center, bold: true);
        UiKit.Label(card, "What Is Sent", WhatIsSent, WhatPlace.Rect(), TextFont).VAlign = TextVAlign.Top;
        UiKit.Label(card, "Nothing Else", NothingElse, ElsePlace.Rect(), TextFont).VAlign = TextVAlign.Top;

        // Said as things are in this run: with no address, or no client to reach it, nothing can go out.
        var platform = main.Engine.Platform;
        bool canSend = platform.StatsBaseUrl is not null && platform.Http is not null;
        UiKit.Label(card, "Address Line", canSend ? AddressSet : NoAddress, AddressLinePlace.Rect(), SmallFont, color: Theme.MutedText);
        if (canSend) UiKit.Label(card, "Address", platform.StatsBaseUrl!, AddressPlace.Rect(), SmallFont, color: Theme.Accent);

        var consent = UiKit.Switch(card, "Toggle Statistics", SwitchPlace.Rect(), SwitchCaption, true);
        UiKit.Label(card, "Change Later", ChangeLater, LaterPlace.Rect(), SmallFont, color: Theme.MutedText);

        stats.statsNoticePanel = panel;
        stats.toggleStatsPanel = consent.SceneObject;
        var notice = canvas.Add(new StatsNotice
        {
            panel = panel,
            toggle = consent,
            SM = stats,
            startUpDone = () => !main.Components.Selector.loadingAnim,
        });
        var close = UiKit.Button(card, "Close Notice", ClosePlace.Rect(), CloseCaption, () => notice.Close(), CloseFont);
        main.TopmostPanels.AddOnTop(() => notice.IsOpen, () => notice.Close());
        return new StatsNoticePanel(canvas, panel, consent, close, notice);
    }
}
