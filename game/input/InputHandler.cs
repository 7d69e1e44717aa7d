using Tovarel.Common.Input;

namespace Tovarel.Game.Input;

/// <summary>The battle's single-pointer base: the framework's pointer capture, under the battle's own name.</summary>
public abstract class InputHandler : SinglePointerInputHandler;
