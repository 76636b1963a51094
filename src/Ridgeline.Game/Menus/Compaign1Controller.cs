using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>Campaign 1's button: never locked; wears its hover look while its campaign is selected.</summary>
public sealed class Compaign1Controller : CampaignButton
{
    public override Ridgeline.Platform.Core.Stage Stage => Ridgeline.Platform.Core.Stage.Presentation;
    /// <summary>Campaign whose level panel is shown: 1, 2 or 3.</summary>
    public static int compaingSelected { get => s_compaingSelected.Value; set => s_compaingSelected.Value = value; }
    private static readonly EngineLocal<int> s_compaingSelected = new(1);

    public override int Campaign => 1;

    protected override void OnStart() => compaingSelected = 1;

    protected override void OnFrame() => Show(compaingSelected == 1 ? hoverTex : normalTex);

    protected override void OnPointerEnter(PointerEvent pointer) => Show(hoverTex);

    protected override void OnPointerExit(PointerEvent pointer) => Show(normalTex);
}
