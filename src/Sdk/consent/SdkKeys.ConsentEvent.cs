/*
 * Names the analytics events of the consent flow, where the service's update and form steps each
 * have a start, a failed and a success name.
 */
namespace Quenvo;

public static partial class SdkKeys
{
    public static partial class Event
    {
        public const string UmpUpdate = "ump_update";
        public const string UmpUpdateFailed = "ump_update_failed";
        public const string UmpUpdateSuccess = "ump_update_success";
        public const string UmpLoadShow = "ump_loadshow";
        public const string UmpLoadShowFailed = "ump_loadshow_failed";
        public const string UmpLoadShowSuccess = "ump_loadshow_success";
        public const string AgePopupShow = "age_popup_show";
        public const string AgePopupHide = "age_popup_hide";
        public const string AgePopupSubmit = "age_popup_submit";
        /// <summary>
        /// Both suffixes follow a popup's normalised name: "option_select" gives
        /// "option_select_popup_show".
        /// </summary>
        public const string PopupShowSuffix = "_popup_show";
        public const string PopupHideSuffix = "_popup_hide";
    }
}
