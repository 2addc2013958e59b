using System.Globalization;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Interaction;
using Keyhole.Flow.Triggers;

namespace Keyhole.Game.Items;

/// <summary>
/// A pickable object of a room: clicking it stores the item <see cref="Id"/> in the bar (through the
/// controller, which plays the get sound), then hides the object and starts a block when set to. Hiding
/// and the block do not wait on the store: a full bar still hides the object.
/// </summary>
public sealed class StoreItem : Component
{
    public int Id = 2;
    public bool NeedHide = true;
    public Flowchart? Flowchart;
    public string BlockName = "";

    private FlowEvents? eventDispatcher;
    private Clickable2D? clickableObject;

    protected override void OnEnabled()
    {
        clickableObject = GetComponent<Clickable2D>();
        eventDispatcher = FlowEvents.Of(Scene);
        eventDispatcher.ObjectClicked += OnObjectClicked;
    }

    protected override void OnDisabled()
    {
        if (eventDispatcher != null) eventDispatcher.ObjectClicked -= OnObjectClicked;
        eventDispatcher = null;
    }

    private void OnObjectClicked(Clickable2D clicked)
    {
        if (clicked == clickableObject) OnClickItem();
    }

    public void OnClickItem()
    {
        GameFacade.Instance?.StoreItem(Id.ToString(CultureInfo.InvariantCulture));
        if (NeedHide) SceneObject.SetActive(false);
        Flowchart?.StartBlock(BlockName);
    }
}
