// What every file of the app, and of its tests, may name without a using line.
global using System.Collections;
global using System.Globalization;
global using System.Numerics;
global using YarnBox.Engine;
global using YarnBox.Foundation;
global using YarnBox.Home;
global using YarnBox.Player;
global using YarnBox.Rewards;
global using static YarnBox.Foundation.DialogView.DIALOG_ICON_IMAGE;
global using JsonMap = System.Collections.Generic.Dictionary<string, object?>;
