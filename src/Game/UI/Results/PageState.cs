namespace Kestrune;

/// Where a result page is in its life: only an open page takes clicks.
public enum PageState { Closed, Opening, Open, Closing }
