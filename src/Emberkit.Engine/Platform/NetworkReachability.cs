/*
 * Tells whether a network is available; the default reading never gives the carrier value.
 */
namespace Emberkit.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
