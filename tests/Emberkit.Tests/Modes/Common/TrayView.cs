/*
 * Gives the tests a view that follows tray modes only.
 */
using Emberkit.Client;

namespace Emberkit.Tests.Modes.Common;

public sealed class TrayView : ModeView<TrayMode>;
