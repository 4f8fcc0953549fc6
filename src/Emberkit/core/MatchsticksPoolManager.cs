using Emberkit.Client;

namespace Emberkit.Managers;

/// <summary>The pool of every matchstick class; its templates hold one stick of each class lent.</summary>
public sealed class MatchsticksPoolManager : GenericPoolManager<Matchstick>;
