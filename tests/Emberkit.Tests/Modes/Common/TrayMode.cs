using System.Numerics;
using Emberkit.Client;

namespace Emberkit.Tests.Modes.Common;

/// <summary>A board mode whose boards slide in along +x and stand at (width, 2, 3); its progress says whether it holds a board.</summary>
public sealed class TrayMode : BoardGameMode<TrayController, Tray>
{
    public static readonly Vector3 Direction = new(1f, 0f, 0f);

    public override float Progress => ActiveGrid is null ? 0f : 1f;

    public override bool AllowEndLevel => false;

    protected override Vector3 TransitionDirection => Direction;

    protected override Vector3 GridPosition(Tray template) => new(template.width, 2f, 3f);
}
