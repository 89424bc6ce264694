/*
 * Screen positions for advertisements; SetAdInfoData casts the server's "location" number to this
 * enum, so member order fixes the meaning.
 */
namespace YarnBox.Rewards;

public sealed partial class AdManager
{
    public enum ADNET_POSITION
    {
        ADNET_POSITION_BONUS_REWARD,
        ADNET_POSITION_LOGIN,
        ADNET_POSITION_VIEWER_START,
        ADNET_POSITION_RETURN_HOME,
        ADNET_POSITION_APP_LAUNCH,
        ADNET_POSITION_LASTPAGE,
        ADNET_POSITION_TOP_FOOTER,
        ADNET_POSITIONNUM,
    }
}
