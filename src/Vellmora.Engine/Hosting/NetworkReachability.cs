/*
 * Numbers three states of network access, with no access as the default value.
 */
namespace Vellmora.Engine.Hosting;

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
