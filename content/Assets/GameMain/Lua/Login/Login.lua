-- Signs the player in at start through the sign-in manager. A kind that cannot reach its provider or its
-- custom-login service falls back to the anonymous kind once; the title shows the outcome in Login.line.

local Login = {
  state = "signing in",
  kind = 0,
  userId = "",
  code = 0,
  line = "signing in...",
  fellBack = false,
}

local ANONYMOUS = 1
local SUCCESS = 1
-- Custom-login request and answer, provider sign-in, Facebook init and login.
local FALL_BACK = { [-14] = true, [-15] = true, [-2] = true, [-16] = true, [-17] = true }
local KIND_NAMES = { [1] = "anonymous", [2] = "Google Play Games", [3] = "Apple", [4] = "device", [5] = "Facebook" }

local function manager()
  return CS.Corvane.LoginManager.Instance
end

function Login.Start()
  local m = manager()
  m:Init()
  m:SetCallBack(Login.OnLogin, Login.OnLink)
  m:SignIn(1, 0)
end

function Login.OnLogin(code, kind, token)
  Login.code = code
  Login.kind = kind
  if code == SUCCESS then
    Login.state = "signed in"
    Login.userId = manager():GetCurrentUserId()
    Login.line = "signed in (" .. (KIND_NAMES[kind] or tostring(kind)) .. ", " .. string.sub(Login.userId, 1, 8) .. ")"
    print("sign-in: " .. Login.line)
  elseif FALL_BACK[code] and not Login.fellBack and kind ~= ANONYMOUS then
    Login.fellBack = true
    local m = manager()
    m:SwitchLoginType(ANONYMOUS)
    m:SignIn(1, 0)
  else
    Login.state = "failed"
    Login.line = "sign-in failed (" .. tostring(code) .. ")"
    print("sign-in: " .. Login.line)
  end
end

function Login.OnLink(code, kind, userId, displayName, phoneNumber, email)
end

return Login
