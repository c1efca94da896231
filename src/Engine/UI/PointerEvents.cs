using System.Numerics;

namespace Engine;

/// <summary>What a UI element learns about the finger (or mouse, finger 0) acting on it.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the touch began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the pointer down of this touch (or would click), if any.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The raycast-target graphic under the finger when the touch began.</summary>
    public Graphic? PressedGraphic { get; internal set; }
}

/// <summary>A touch began on the element (or on a graphic below it in the hierarchy).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>The touch that began on the element ended or was cancelled, wherever the finger is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A touch began and ended on the element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>The finger of a touch that began on the element moved.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
