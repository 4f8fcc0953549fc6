/*
 * Gives the tray mode a controller that adds no behaviour.
 */
using Emberkit.Client;

namespace Emberkit.Tests.Modes.Common;

public sealed class TrayController : ControllerBase<TrayMode>;
