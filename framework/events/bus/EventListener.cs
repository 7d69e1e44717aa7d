namespace Tovarel.Oskelin.Common;

/// <summary>
/// A subscriber of the bus of <typeparamref name="TEvent"/>. Two listeners are equal when they call the same
/// method on the same object, so a fresh listener for the same handler removes the subscribed one.
/// </summary>
public delegate void EventListener<in TEvent>(object sender, TEvent e);
