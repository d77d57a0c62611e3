/*
 * Names the latest fetch's state; remote_config.json keeps these names as text.
 */
namespace Sdk.RemoteConfig;

public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
