// Reports a page's alerts, script errors and unhandled rejections to the host as page_error
// events, and keeps its beforeunload handlers from raising a leave prompt. Those handlers are
// collected in a list instead of being registered, and one real listener runs them on a substitute
// event when the page unloads.
(function () {
  var w = window;
  if (w.__qxErrorBridgeInstalled) return;
  w.__qxErrorBridgeInstalled = true;
  // One budget for all kinds of report, so a page failing in a loop cannot flood the host.
  var MAX_REPORTS = 5;
  var reports = 0;
  function report(kind, what) {
    try {
      if (reports >= MAX_REPORTS) return;
      reports++;
      var text = (kind + ': ' + String(what)).substring(0, 300);
      if (w.Unity && typeof w.Unity.call === 'function') {
        w.Unity.call(JSON.stringify({ eventname: 'page_error', data: { message: text } }));
      }
    } catch (e) { }
  }
  try {
    w.alert = function (message) { report('alert', message); };
  } catch (e) { }
  var listed = [];
  var propertyHandler = null;
  try {
    var realAdd = w.addEventListener;
    var realRemove = w.removeEventListener;
    w.addEventListener = function (type, fn) {
      if (String(type).toLowerCase() !== 'beforeunload') return realAdd.apply(this, arguments);
      if (listed.indexOf(fn) < 0) listed.push(fn);
    };
    w.removeEventListener = function (type, fn) {
      if (String(type).toLowerCase() !== 'beforeunload') return realRemove.apply(this, arguments);
      var i = listed.indexOf(fn);
      if (i >= 0) listed.splice(i, 1);
    };
    try {
      Object.defineProperty(w, 'onbeforeunload', {
        configurable: true,
        get: function () { return propertyHandler; },
        set: function (v) { propertyHandler = typeof v === 'function' ? v : null; }
      });
    } catch (e) { }
    realAdd.call(w, 'beforeunload', function () {
      // The handlers get a plain object, so calling preventDefault or setting returnValue does not
      // reach the browser's event.
      var substitute = { type: 'beforeunload', preventDefault: function () { }, returnValue: undefined };
      // Iterates over a copy, since a handler that removes itself would shift the list and make
      // the loop skip the next one.
      var fns = listed.slice();
      for (var i = 0; i < fns.length; i++) {
        try {
          if (typeof fns[i] === 'function') fns[i].call(w, substitute);
          else if (fns[i] && typeof fns[i].handleEvent === 'function') fns[i].handleEvent(substitute);
        } catch (e) { }
      }
      try { if (propertyHandler) propertyHandler.call(w, substitute); } catch (e) { }
    });
    // Capture is needed for failed resources: their error events do not bubble, and they carry no
    // message, hence the fallback text.
    realAdd.call(w, 'error', function (ev) {
      var what = (ev && ev.message) || (ev && ev.error && ev.error.message) || 'resource error';
      report('error', what);
    }, true);
    realAdd.call(w, 'unhandledrejection', function (ev) {
      var r = ev ? ev.reason : undefined;
      var what = (r && r.message) || r || 'unhandled rejection';
      report('rejection', what);
    });
  } catch (e) { }
})();
